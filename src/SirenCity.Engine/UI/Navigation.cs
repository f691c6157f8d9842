namespace SirenCity.Engine;

/// <summary>
/// How the focus leaves a selectable: to the nearest widget in the pressed direction (automatic), to the
/// neighbours the content names (explicit), or never, for widgets the focus must skip (hold buttons, ad bodies).
/// </summary>
public struct Navigation
{
    public enum Mode
    {
        Automatic,
        Explicit,
        None,
    }

    public Mode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };

    public static Navigation none => new() { mode = Mode.None };
}
