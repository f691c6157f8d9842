using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The full-screen fade overlay; activating the returned object plays one fade in, hold and out.</summary>
public static class ScreenFadeContent
{
    public static GameObject Build(Transform canvas)
    {
        var overlay = FrontendUi.Stretch("ScreenFade", canvas, active: false);
        overlay.AddComponent<Image>().color = Color.black;
        var group = overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = true;
        overlay.AddComponent<ScreenFade>().panelCanvasGroup = group;
        return overlay;
    }
}
