using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The game's title art: a light bar over the name, the way a patrol car wears it.</summary>
internal static class TitleArt
{
    public static GameObject Build(Transform parent, Vector2 position, float scale)
    {
        var art = FrontendUi.Node("TitleArt", parent, FrontendUi.Center, position, new Vector2(1200, 420) * scale);
        Transform t = art.transform;
        FrontendUi.Box("SirenRed", t, FrontendUi.Top, new Vector2(-130, -30) * scale, new Vector2(240, 44) * scale, FrontendUi.Red);
        FrontendUi.Box("SirenBlue", t, FrontendUi.Top, new Vector2(130, -30) * scale, new Vector2(240, 44) * scale, FrontendUi.Blue);
        FrontendUi.Box("SirenBase", t, FrontendUi.Top, new Vector2(0, -62) * scale, new Vector2(560, 12) * scale, FrontendUi.Line);
        FrontendUi.Label(t, "SIREN CITY", (int)(150 * scale), FrontendUi.Center, new Vector2(0, 10) * scale, new Vector2(1200, 180) * scale,
            FrontendUi.Ink, TextAnchor.MiddleCenter, "Title").fontStyle = FontStyle.Bold;
        FrontendUi.Label(t, "POLICE  PATROL", (int)(48 * scale), FrontendUi.Bottom, new Vector2(0, 90) * scale, new Vector2(900, 70) * scale,
            FrontendUi.Gold, TextAnchor.MiddleCenter, "Subtitle");
        return art;
    }
}
