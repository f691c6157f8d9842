namespace SirenCity.Engine;

public sealed partial class HeadlessHost
{
    private HeadlessInput? _input;

    /// <summary>Keys, pointer, wheel, touches and gamepad to inject.</summary>
    public HeadlessInput Input => _input ??= new HeadlessInput(this);

    /// <summary>
    /// Clicks the middle of a widget as a player would (pointer there and pressed for a frame, then released for a
    /// frame) and tells whether the press landed on it or one of its children rather than on something covering it.
    /// Throws when the widget is not shown, since no player could click it.
    /// </summary>
    public bool Click(Component widget) => Click(widget.gameObject);

    public bool Click(GameObject widget)
    {
        Vector2 at = ScreenCenterOf(widget);
        GameObject? hit = ClickAt(at);
        return hit is not null && hit.transform.IsChildOf(widget.transform);
    }

    /// <summary>Clicks the shown selectable whose object is named so or whose label reads so.</summary>
    public bool Click(string nameOrLabel) => Click(FindWidget<Selectable>(nameOrLabel)
        ?? throw new InvalidOperationException($"no shown button, toggle, slider or dropdown is named or labelled '{nameOrLabel}'"));

    /// <summary>Clicks a screen point (pixels, origin bottom-left); returns the object the press landed on, or null.</summary>
    public GameObject? ClickAt(Vector2 screenPoint)
    {
        Ui.EnsureLayout();
        GameObject? hit = Ui.Raycast(screenPoint)?.gameObject;
        Input.MovePointer(screenPoint);
        Input.PointerDown();
        Step();
        Input.PointerUp();
        Step();
        return hit;
    }

    /// <summary>Presses a widget's middle and keeps it pressed for some seconds before letting go (hold buttons).</summary>
    public void Hold(Component widget, float seconds)
    {
        Input.MovePointer(ScreenCenterOf(widget.gameObject));
        Input.PointerDown();
        Step();
        Advance(seconds);
        Input.PointerUp();
        Step();
    }

    /// <summary>Presses at one point, moves to another over some frames and lets go there.</summary>
    public void Drag(Vector2 fromScreen, Vector2 toScreen, int steps = 8)
    {
        Input.MovePointer(fromScreen);
        Input.PointerDown();
        Step();
        int n = Math.Max(1, steps);
        for (int i = 1; i <= n; i++)
        {
            Input.MovePointer(Vector2.Lerp(fromScreen, toScreen, i / (float)n));
            Step();
        }
        Input.PointerUp();
        Step();
    }

    /// <summary>Drags from a widget's middle to a screen point.</summary>
    public void Drag(Component widget, Vector2 toScreen, int steps = 8) => Drag(ScreenCenterOf(widget.gameObject), toScreen, steps);

    /// <summary>The middle of a widget on screen (pixels, origin bottom-left), laid out now.</summary>
    public Vector2 ScreenCenterOf(GameObject widget)
    {
        if (!widget.activeInHierarchy) throw new InvalidOperationException($"'{widget.name}' is not shown (inactive), so it cannot be clicked");
        RectTransform rt = widget.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{widget.name}' has no RectTransform; it is not a UI widget");
        Ui.EnsureLayout();
        if (!rt.laidOut) throw new InvalidOperationException($"'{widget.name}' is under no enabled canvas, so it is not on screen");
        return Vector2.Transform(rt.laidRect.center, rt.toScreen);
    }

    /// <summary>The first shown widget of a type named so, or whose child text reads so.</summary>
    public T? FindWidget<T>(string nameOrLabel) where T : Component
    {
        Ui.EnsureLayout();
        foreach (Canvas c in Ui.DrawOrder)
        {
            foreach (RectTransform rt in c.nodes)
            {
                GameObject go = rt.gameObject;
                if (!go.activeInHierarchy) continue;
                T? w = go.GetComponent<T>();
                if (w is null) continue;
                if (go.name == nameOrLabel) return w;
                Text? label = go.GetComponentInChildren<Text>();
                if (label is not null && label.text == nameOrLabel) return w;
            }
        }
        return null;
    }
}
