/*
 * Turns key codes and pad bindings into player-facing text with switch expressions that keep no
 * state. Of gives the longer wording and Cap the short capitals. Each Cap lists just the controls
 * whose cap needs its own wording and sends other keys and buttons through Of, upper-casing the
 * result, so a new name in Of usually reaches the caps too. The letter, digit and function-key
 * arms do arithmetic on KeyCode, so those members must stay in consecutive order. A key or button
 * without an arm shows its enum member name, and an unbound control shows a dash in both forms.
 */
namespace SirenCity.Engine;

/// <summary>How keys and pad controls are written for the player: on the controls page and on the HUD's key caps.</summary>
public static class KeyNames
{
    /// <summary>The page's name: "W", "Left Shift", "Up", "Enter"; "—" for nothing bound.</summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (char)('0' + (key - KeyCode.Keypad0)),
        >= KeyCode.F1 and <= KeyCode.F15 => "F" + (1 + (key - KeyCode.F1)),
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.CapsLock => "Caps Lock",
        KeyCode.BackQuote => "`",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        _ => key.ToString(),
    };

    /// <summary>The key cap's text: short and in capitals ("SHIFT", "ESC", "SPACE").</summary>
    public static string Cap(KeyCode key) => key switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => "SHIFT",
        KeyCode.LeftControl or KeyCode.RightControl => "CTRL",
        KeyCode.LeftAlt or KeyCode.RightAlt => "ALT",
        _ => Of(key).ToUpperInvariant(),
    };

    /// <summary>A pad button as printed on an Xbox-style pad.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "LS click",
        GamepadButton.RightStick => "RS click",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>
    /// Kind is tested first because a binding carries Button, Axis and Sign whatever its kind, and
    /// the ones not in use hold default values. A default binding therefore gives the dash here,
    /// while LeftStickX with sign -1 goes on to the axis overload and gives "L-stick left".
    /// </summary>
    public static string Of(PadBinding pad) => pad.Kind switch
    {
        PadBindingKind.Button => Of(pad.Button),
        PadBindingKind.Axis => Of(pad.Axis, pad.Sign),
        _ => "—",
    };

    /// <summary>The pad's key cap: the button's letter, "RT", "L-STICK".</summary>
    public static string Cap(PadBinding pad) => pad.Kind switch
    {
        PadBindingKind.Button => pad.Button switch
        {
            GamepadButton.LeftStick => "LS",
            GamepadButton.RightStick => "RS",
            GamepadButton.DpadUp => "D↑",
            GamepadButton.DpadDown => "D↓",
            GamepadButton.DpadLeft => "D←",
            GamepadButton.DpadRight => "D→",
            _ => Of(pad.Button).ToUpperInvariant(),
        },
        PadBindingKind.Axis => pad.Axis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftStickX or GamepadAxis.LeftStickY => "L-STICK",
            _ => "R-STICK",
        },
        _ => "—",
    };

    /// <summary>
    /// The sign is ignored for triggers, which are named the same either way. For sticks a negative
    /// sign means left or down, and zero or above means right or up, matching PlayerActions, where
    /// walking forward is LeftStickY with sign 1. The last arm takes whatever axis is not listed,
    /// so an axis added to the enum would read as right stick up or down until it gets an arm of
    /// its own.
    /// </summary>
    private static string Of(GamepadAxis axis, int sign) => axis switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftStickX => sign < 0 ? "L-stick left" : "L-stick right",
        GamepadAxis.LeftStickY => sign < 0 ? "L-stick down" : "L-stick up",
        GamepadAxis.RightStickX => sign < 0 ? "R-stick left" : "R-stick right",
        _ => sign < 0 ? "R-stick down" : "R-stick up",
    };
}
