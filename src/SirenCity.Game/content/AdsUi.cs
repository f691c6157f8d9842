using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The ads stack's screens: the no-rewarded-ad notice, the debug console panel and the overlay that draws the services.</summary>
internal static class AdsUi
{
    public static GameObject BuildNoRewardedPanel(GameObject root, string text)
    {
        var panel = new GameObject("NoRewardedPanel");
        panel.transform.SetParent(root.transform, false);
        panel.SetActive(false);
        _ = text;
        return panel;
    }

    public static GameObject BuildDebugConsolePanel(GameObject root)
    {
        var panel = new GameObject("InGameDebugConsole");
        panel.transform.SetParent(root.transform, false);
        return panel;
    }

    public static void AttachOverlay(GameObject root) => _ = root;
}
