/*
 * Builds the ads stack's canvases and panels in code, under the ads root so that they live as long
 * as it does. Each Build method creates a canvas through CanvasObject and its contents through
 * Node, and returns the panel, not the canvas, for the caller to switch on and off. AdsContent
 * stores both panels on All_AdsManager and then calls AttachOverlay.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>The ads stack's screens: the no-rewarded-ad notice, the debug console panel, the debug keys and the services' overlay.</summary>
internal static class AdsUi
{
    public const int NoticeSortingOrder = 29000;
    /// <summary>
    /// Higher than NoticeSortingOrder, so the console draws over the notice.
    /// </summary>
    public const int DebugConsoleSortingOrder = 29500;

    public static GameObject BuildNoRewardedPanel(GameObject root, string text)
    {
        GameObject canvas = CanvasObject("NoRewardedCanvas", root, NoticeSortingOrder);
        GameObject panel = Node("NoRewardedPanel", canvas.transform);
        RectTransform rt = panel.GetComponent<RectTransform>()!;
        // Both anchors sit at the centre, so sizeDelta is the panel's full size, 900 by 160.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(900, 160);
        panel.AddComponent<Image>().color = new Color(0.08f, 0.09f, 0.12f, 0.92f);
        Text t = Node("Text", panel.transform).AddComponent<Text>();
        t.rectTransform.Stretch(16);
        t.text = text;
        t.fontSize = 40;
        t.color = Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        // Must start hidden: Rewarded_AdManager leaves an already active panel alone and would
        // never schedule its hiding.
        panel.SetActive(false);
        return panel;
    }

    public static GameObject BuildDebugConsolePanel(GameObject root)
    {
        GameObject canvas = CanvasObject("DebugConsoleCanvas", root, DebugConsoleSortingOrder);
        GameObject panel = Node("InGameDebugConsole", canvas.transform);
        RectTransform rt = panel.GetComponent<RectTransform>()!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.75f);
        // Neither this backdrop nor the text below takes pointer hits, so controls under the
        // console stay usable.
        panel.GetComponent<Image>()!.raycastTarget = false;
        ChangingRect_DebugConsole inset = panel.AddComponent<ChangingRect_DebugConsole>();
        inset._rectTransform = rt;
        inset._left = inset._right = 40;
        inset._top = 40;
        inset._bottom = 560;
        Text lines = Node("Lines", panel.transform).AddComponent<Text>();
        lines.rectTransform.Stretch(12);
        lines.fontSize = 22;
        lines.color = new Color(0.75f, 1f, 0.75f, 1f);
        lines.raycastTarget = false;
        panel.AddComponent<AdsDebugConsole>()._lines = lines;
        return panel;
    }

    public static void AttachOverlay(GameObject root)
    {
        AdOverlay.Create(root.transform);
        root.AddComponent<AdsDebugKeys>();
    }

    private static GameObject CanvasObject(string name, GameObject root, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// The RectTransform added here is what lets the Build methods fetch one from the panel without
    /// a null check.
    /// </summary>
    private static GameObject Node(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go;
    }
}
