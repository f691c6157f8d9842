using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The loading screen every scene shows: title art, a percentage and a bar, and a driving tip.</summary>
public static class LoadingPanelContent
{
    public enum Kind { Splash, Menu, Gameplay }

    private static readonly string[] Tips =
    [
        "Tip: drain a fleeing car's power by ramming it until it gives up.",
        "Tip: every caught criminal goes to the city jail.",
        "Tip: watch the countdown on timed missions.",
        "Tip: buy faster vehicles in the garage with your coins.",
    ];

    /// <summary>Builds the panel under a canvas, inactive: activating it starts the count.</summary>
    public static Loading Build(Transform canvas, Kind kind)
    {
        var panel = FrontendUi.Stretch(kind + "LoadingPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Night;
        // Holds the focus while it covers the screen, so no key presses what lies beneath.
        panel.AddComponent<FocusGroup>();
        FrontendUi.FadeIn(panel);
        TitleArt.Build(panel.transform, new Vector2(0, 150), 1f);

        FrontendUi.Label(panel.transform, "LOADING", 34, FrontendUi.Bottom, new Vector2(-300, 320), new Vector2(400, 50),
            FrontendUi.Muted, TextAnchor.MiddleLeft);
        var percent = FrontendUi.Label(panel.transform, "0%", 40, FrontendUi.Bottom, new Vector2(350, 320), new Vector2(300, 50),
            FrontendUi.Ink, TextAnchor.MiddleRight, "LoadTxt");
        FrontendUi.Box("BarTrack", panel.transform, FrontendUi.Bottom, new Vector2(0, 270), new Vector2(1000, 22), FrontendUi.PanelLight);
        var filler = FrontendUi.Box("Filler", panel.transform, FrontendUi.Bottom, new Vector2(0, 270), new Vector2(1000, 22), FrontendUi.Blue);
        filler.type = Image.Type.Filled;
        filler.fillMethod = Image.FillMethod.Horizontal;
        filler.fillAmount = 0f;
        FrontendUi.Label(panel.transform, Tips[(int)kind % Tips.Length], 30, FrontendUi.Bottom, new Vector2(0, 195), new Vector2(1400, 50),
            FrontendUi.Muted);

        var loading = panel.AddComponent<Loading>();
        loading.IsSplash = kind == Kind.Splash;
        loading.IsMenu = kind == Kind.Menu;
        loading.IsGamePlay = kind == Kind.Gameplay;
        loading.LoadTxt = percent;
        loading.filler = filler;
        return loading;
    }
}
