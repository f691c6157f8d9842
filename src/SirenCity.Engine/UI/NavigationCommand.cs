namespace SirenCity.Engine;

/// <summary>
/// One step of menu navigation, whatever gave it: arrows, Tab, Enter and Esc on the keyboard, the d-pad and the
/// face buttons of a pad, or a script. <see cref="EventSystem.Navigate"/> takes them; the focus system acts on them.
/// </summary>
public enum NavigationCommand
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>The next widget in reading order, wrapping round (Tab).</summary>
    Next,
    /// <summary>The previous widget in reading order, wrapping round (Shift+Tab).</summary>
    Previous,
    /// <summary>Presses the focused widget (Enter).</summary>
    Submit,
    /// <summary>Goes back or closes the panel that has the focus (Esc, Backspace).</summary>
    Cancel,
}
