namespace SirenCity.Engine;

/// <summary>
/// What of the pad drives an action: nothing, a button, or one direction of an analog axis (a stick pushed past
/// <see cref="Threshold"/>, or a trigger pulled past it, counts as held; the analog value is the push itself).
/// </summary>
public readonly record struct PadBinding
{
    /// <summary>How far an axis must go before it counts as held (the menus and the HUD hints use the same).</summary>
    public const float Threshold = 0.5f;

    /// <summary>Below this an axis reads 0, as the engine's own axes do.</summary>
    public const float DeadZone = InputAxis.DeadZone;

    public static readonly PadBinding None = default;

    public PadBindingKind Kind { get; private init; }
    public GamepadButton Button { get; private init; }
    public GamepadAxis Axis { get; private init; }
    /// <summary>+1 or -1: which way along <see cref="Axis"/> the action lies.</summary>
    public int Sign { get; private init; }

    public static PadBinding Of(GamepadButton button) => new() { Kind = PadBindingKind.Button, Button = button };

    public static PadBinding Of(GamepadAxis axis, int sign) => new() { Kind = PadBindingKind.Axis, Axis = axis, Sign = sign < 0 ? -1 : 1 };

    public bool IsNone => Kind == PadBindingKind.None;

    /// <summary>The saved form: "None", a button name ("South"), or an axis with its sign ("RightTrigger+", "LeftStickX-").</summary>
    public override string ToString() => Kind switch
    {
        PadBindingKind.Button => Button.ToString(),
        PadBindingKind.Axis => Axis + (Sign < 0 ? "-" : "+"),
        _ => "None",
    };

    public static bool TryParse(string? text, out PadBinding binding)
    {
        binding = None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text == "None") return true;
        if (text.Length > 1 && (text[^1] == '+' || text[^1] == '-'))
        {
            string axis = text[..^1];
            if (!Enum.TryParse(axis, false, out GamepadAxis a) || !Enum.IsDefined(a) || int.TryParse(axis, out _)) return false;
            binding = Of(a, text[^1] == '-' ? -1 : 1);
            return true;
        }
        if (!Enum.TryParse(text, false, out GamepadButton b) || !Enum.IsDefined(b) || int.TryParse(text, out _)) return false;
        binding = Of(b);
        return true;
    }
}
