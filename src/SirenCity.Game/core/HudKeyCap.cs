using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// One key cap on the HUD: writes the bound key (or pad control) of its action and sizes the cap to it, and moves the
/// caption beside it when it is a hint row. <see cref="HudInputMode"/> refreshes every cap when the device changes.
/// </summary>
public sealed class HudKeyCap : Behaviour
{
    public HudAction action;
    /// <summary>Whose throttle, brake and steering the cap names (the motorbike has its own).</summary>
    public ControlGroup vehicle = ControlGroup.Car;
    public Text? label;
    /// <summary>The cap's plate, sized to the text; none for a bare label.</summary>
    public RectTransform? plate;
    /// <summary>A hint row's caption, placed after the plate.</summary>
    public RectTransform? caption;
    public float rowWidth;
    public bool upperCase = true;

    private string _shown = "";

    public static float Width(string key) => MathF.Max(44f, 16f * key.Length + 24f);

    public void Refresh()
    {
        if (label == null) return;
        string key = HudKeyLabels.Key(action, vehicle);
        if (!upperCase) key = Title(key);
        if (key == _shown) return;
        _shown = key;
        label.text = key;
        if (plate == null) return;
        float w = Width(key);
        plate.sizeDelta = new Vector2(w, plate.sizeDelta.Y);
        if (label.rectTransform is { } lr) lr.sizeDelta = new Vector2(w, lr.sizeDelta.Y);
        if (caption == null) return;
        // A row's plate starts at its left edge; the caption follows it.
        caption.sizeDelta = new Vector2(rowWidth - w - 14f, caption.sizeDelta.Y);
        caption.anchoredPosition = new Vector2(w + 14f, caption.anchoredPosition.Y);
    }

    // "ENTER" reads "Enter" where the hint is written in words (the skip button).
    private static string Title(string key) => key.Length <= 1 ? key : key[0] + key[1..].ToLowerInvariant();
}
