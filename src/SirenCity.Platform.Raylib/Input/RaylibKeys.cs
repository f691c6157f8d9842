/*
 * Translates raylib's keyboard and gamepad button values into the engine's codes through tables
 * built once, when the class is initialised. Build lists the key pairs, and BuildLookup turns that
 * list into an array indexed by raylib's own number, which ToKeyCode reads. RaylibInputSource
 * walks both pair tables by index to poll what is held, and calls ToKeyCode for the numbers it
 * takes from raylib's pressed-key queue.
 */
using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>raylib's keys and gamepad buttons as the engine's key codes.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Must stay above ByRaylib: static fields initialise in textual order and BuildLookup loops
    /// over this array, which would still be null if the two were swapped. RaylibInputSource keeps
    /// its held state in an array of the same length, matched by index, so the order must not
    /// change while the program runs.
    /// </summary>
    public static readonly (Rl.KeyboardKey key, KeyCode code)[] Keys = Build();

    /// <summary>
    /// Position in this table is also the position in RaylibInputSource's held-button array. Only
    /// LeftTrigger1 and RightTrigger1, the shoulder buttons, are listed; the analogue triggers are
    /// read there as axes.
    /// </summary>
    public static readonly (Rl.GamepadButton button, GamepadButton code)[] PadButtons =
    [
        (Rl.GamepadButton.RightFaceDown, GamepadButton.South),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.East),
        (Rl.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Rl.GamepadButton.RightFaceUp, GamepadButton.North),
        (Rl.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Rl.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Rl.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
        (Rl.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Rl.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Rl.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Rl.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Rl.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Rl.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    ];

    /// <summary>
    /// Indexed by raylib's key number, so a queued key is translated without searching Keys.
    /// </summary>
    private static readonly KeyCode[] ByRaylib = BuildLookup();

    /// <summary>The key code of a raylib key value (as <c>GetKeyPressed</c> returns it), or None.</summary>
    public static KeyCode ToKeyCode(int raylibKey) => (uint)raylibKey < (uint)ByRaylib.Length ? ByRaylib[raylibKey] : KeyCode.None;

    /// <summary>
    /// Inverts Keys into a direct lookup. A raylib key listed twice would keep its last code, and a
    /// number with no entry keeps KeyCode's zero value.
    /// </summary>
    private static KeyCode[] BuildLookup()
    {
        // The size must exceed the highest raylib key value in Keys, or the write below throws.
        // The highest now is KeyboardMenu, 348.
        var map = new KeyCode[400];
        foreach ((Rl.KeyboardKey key, KeyCode code) in Keys) map[(int)key] = code;
        return map;
    }

    /// <summary>
    /// Lists the irregular keys by hand, then adds letters, digits and function keys by counting up
    /// from the first of each run.
    /// </summary>
    private static (Rl.KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(Rl.KeyboardKey, KeyCode)>
        {
            (Rl.KeyboardKey.Space, KeyCode.Space), (Rl.KeyboardKey.Apostrophe, KeyCode.Quote), (Rl.KeyboardKey.Comma, KeyCode.Comma),
            (Rl.KeyboardKey.Minus, KeyCode.Minus), (Rl.KeyboardKey.Period, KeyCode.Period), (Rl.KeyboardKey.Slash, KeyCode.Slash),
            (Rl.KeyboardKey.Semicolon, KeyCode.Semicolon), (Rl.KeyboardKey.Equal, KeyCode.Equals),
            (Rl.KeyboardKey.LeftBracket, KeyCode.LeftBracket), (Rl.KeyboardKey.Backslash, KeyCode.Backslash),
            (Rl.KeyboardKey.RightBracket, KeyCode.RightBracket), (Rl.KeyboardKey.Grave, KeyCode.BackQuote),
            (Rl.KeyboardKey.Escape, KeyCode.Escape), (Rl.KeyboardKey.Enter, KeyCode.Return), (Rl.KeyboardKey.Tab, KeyCode.Tab),
            (Rl.KeyboardKey.Backspace, KeyCode.Backspace), (Rl.KeyboardKey.Insert, KeyCode.Insert), (Rl.KeyboardKey.Delete, KeyCode.Delete),
            (Rl.KeyboardKey.Right, KeyCode.RightArrow), (Rl.KeyboardKey.Left, KeyCode.LeftArrow), (Rl.KeyboardKey.Down, KeyCode.DownArrow),
            (Rl.KeyboardKey.Up, KeyCode.UpArrow), (Rl.KeyboardKey.PageUp, KeyCode.PageUp), (Rl.KeyboardKey.PageDown, KeyCode.PageDown),
            (Rl.KeyboardKey.Home, KeyCode.Home), (Rl.KeyboardKey.End, KeyCode.End), (Rl.KeyboardKey.CapsLock, KeyCode.CapsLock),
            (Rl.KeyboardKey.ScrollLock, KeyCode.ScrollLock), (Rl.KeyboardKey.NumLock, KeyCode.Numlock), (Rl.KeyboardKey.PrintScreen, KeyCode.Print),
            (Rl.KeyboardKey.Pause, KeyCode.Pause), (Rl.KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (Rl.KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (Rl.KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (Rl.KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (Rl.KeyboardKey.KpAdd, KeyCode.KeypadPlus), (Rl.KeyboardKey.KpEnter, KeyCode.KeypadEnter), (Rl.KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift), (Rl.KeyboardKey.LeftControl, KeyCode.LeftControl), (Rl.KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (Rl.KeyboardKey.LeftSuper, KeyCode.LeftWindows), (Rl.KeyboardKey.RightShift, KeyCode.RightShift),
            (Rl.KeyboardKey.RightControl, KeyCode.RightControl), (Rl.KeyboardKey.RightAlt, KeyCode.RightAlt),
            (Rl.KeyboardKey.RightSuper, KeyCode.RightWindows), (Rl.KeyboardKey.KeyboardMenu, KeyCode.Menu),
        };
        // Works only while both enums number their letters consecutively: i = 2 pairs C with C.
        // The digit and function key loops rely on the same rule.
        for (int i = 0; i < 26; i++) list.Add((Rl.KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The top-row digit and the keypad digit are separate keys with separate codes, so
            // each step adds two pairs.
            list.Add((Rl.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((Rl.KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        // Covers F1 to F12; a higher function key has no entry and is not reported.
        for (int i = 0; i < 12; i++) list.Add((Rl.KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
