/*
 * Turns a HUD action into text along two paths. HudKeyCap calls Key, which asks HudInputMode which
 * device was used last and goes to PadKey or KeyboardKey; these pick the bindings and join their
 * caps through Distinct. HudKeyboard calls HelpText, which spells keys through Name and its
 * relatives in the help card's wording and covers the keyboard only. Nothing is cached here, so a
 * caller sees a new binding only when it asks again, as HudInputMode does by refreshing its caps
 * on InputActions.Changed.
 */
using SirenCity.Engine;
using A = SirenCity.Engine.PlayerActions;

namespace SirenCity.Game;

/// <summary>
/// The one table of key hints: for each HUD action, its caption and the player's bindings it shows. The key cap reads
/// the bound keys, or the pad's control when the pad was used last, so a rebinding or a change of device shows at
/// once. The motorbike's card names its own throttle, brake and steering.
/// </summary>
public static class HudKeyLabels
{
    /// <summary>
    /// Holds captions only; the bindings are chosen in KeyboardKey, PadKey and Single. A new
    /// HudAction therefore needs a row here and either an arm in Single or one in both key
    /// switches, or the lookups throw.
    /// </summary>
    private static readonly (HudAction action, string caption)[] Table =
    [
        (HudAction.Throttle, "gas"),
        (HudAction.Brake, "brake, reverse"),
        (HudAction.Steer, "steer"),
        (HudAction.Handbrake, "handbrake"),
        (HudAction.Nitro, "nitro"),
        (HudAction.Drift, "drift"),
        (HudAction.NitroRefill, "refill nitro"),
        (HudAction.Reset, "reset"),
        (HudAction.Repair, "repair"),
        (HudAction.Siren, "siren"),
        (HudAction.Swap, "swap"),
        (HudAction.Phone, "phone"),
        (HudAction.Pause, "pause"),
        (HudAction.Walk, "walk"),
        (HudAction.Jump, "jump"),
        (HudAction.Sprint, "sprint"),
        (HudAction.Look, "look around"),
        (HudAction.HeliPower, "power"),
        (HudAction.HeliFly, "fly"),
        (HudAction.HeliTurn, "turn"),
        (HudAction.TakeOff, "take off"),
        (HudAction.Accept, "accept"),
        (HudAction.Decline, "decline"),
        (HudAction.Help, "all keys"),
    ];

    /// <summary>The cap for the device used last (the pad's control once the pad was used).</summary>
    public static string Key(HudAction action, ControlGroup vehicle = ControlGroup.Car)
        => HudInputMode.padLastUsed ? PadKey(action, vehicle) : KeyboardKey(action, vehicle);

    /// <summary>
    /// Scans the table from the top and returns the first row's caption, so a second row for the
    /// same action would never be read.
    /// </summary>
    public static string Caption(HudAction action)
    {
        foreach (var row in Table)
            if (row.action == action) return row.caption;
        // An action without a row throws instead of giving a blank caption, so a forgotten row
        // shows up the first time it is asked for.
        throw new ArgumentOutOfRangeException(nameof(action), action, "no key hint for this action");
    }

    /// <summary>
    /// The vehicle matters only for throttle, brake and steering, and any group but Bike reads the
    /// car's bindings. Actions made of several bindings have their own arm; the rest fall through
    /// to Single.
    /// </summary>
    public static string KeyboardKey(HudAction action, ControlGroup vehicle = ControlGroup.Car)
    {
        bool bike = vehicle == ControlGroup.Bike;
        // Look is fixed text here and does not follow a rebinding, while PadKey reads the camera's
        // four look actions. HeliFly goes through Arrows so that four arrow keys become one short
        // word: a cap's width grows by 16 for each character.
        return action switch
        {
            HudAction.Throttle => Cap(bike ? A.Bike.Throttle : A.Car.Throttle),
            HudAction.Brake => Cap(bike ? A.Bike.Brake : A.Car.Brake),
            HudAction.Steer => Caps(bike ? A.Bike.SteerLeft : A.Car.SteerLeft, bike ? A.Bike.SteerRight : A.Car.SteerRight),
            HudAction.Walk => Caps(A.OnFoot.Forward, A.OnFoot.Left, A.OnFoot.Back, A.OnFoot.Right),
            HudAction.Look => "RIGHT DRAG",
            HudAction.HeliPower => Caps(A.Helicopter.PowerUp, A.Helicopter.PowerDown),
            HudAction.HeliFly => Arrows(A.Helicopter.Forward, A.Helicopter.Left, A.Helicopter.Back, A.Helicopter.Right),
            HudAction.HeliTurn => Caps(A.Helicopter.TurnLeft, A.Helicopter.TurnRight),
            _ => Cap(Single(action)),
        };
    }

    /// <summary>
    /// Has the same arms as KeyboardKey and must be kept in step with it. Directions go through
    /// PadCaps, so a stick bound to all of them is named once, which is why HeliFly needs no
    /// counterpart to Arrows.
    /// </summary>
    public static string PadKey(HudAction action, ControlGroup vehicle = ControlGroup.Car)
    {
        bool bike = vehicle == ControlGroup.Bike;
        return action switch
        {
            HudAction.Throttle => PadCap(bike ? A.Bike.Throttle : A.Car.Throttle),
            HudAction.Brake => PadCap(bike ? A.Bike.Brake : A.Car.Brake),
            HudAction.Steer => PadCaps(bike ? A.Bike.SteerLeft : A.Car.SteerLeft, bike ? A.Bike.SteerRight : A.Car.SteerRight),
            HudAction.Walk => PadCaps(A.OnFoot.Forward, A.OnFoot.Left, A.OnFoot.Back, A.OnFoot.Right),
            HudAction.Look => PadCaps(A.Camera.LookLeft, A.Camera.LookRight, A.Camera.LookUp, A.Camera.LookDown),
            HudAction.HeliPower => PadCaps(A.Helicopter.PowerUp, A.Helicopter.PowerDown),
            HudAction.HeliFly => PadCaps(A.Helicopter.Forward, A.Helicopter.Left, A.Helicopter.Back, A.Helicopter.Right),
            HudAction.HeliTurn => PadCaps(A.Helicopter.TurnLeft, A.Helicopter.TurnRight),
            _ => PadCap(Single(action)),
        };
    }

    /// <summary>
    /// Reached only from the default arms of KeyboardKey and PadKey. Actions with several bindings,
    /// such as Steer or Walk, must be caught there first, because they have no arm here and would
    /// throw.
    /// </summary>
    private static InputAction Single(HudAction action) => action switch
    {
        HudAction.Handbrake => A.Car.Handbrake,
        HudAction.Nitro => A.Car.Nitro,
        HudAction.Drift => A.Car.Drift,
        HudAction.NitroRefill => A.Car.NitroRefill,
        HudAction.Reset => A.Car.Reset,
        HudAction.Repair => A.Car.Repair,
        HudAction.Siren => A.General.Siren,
        HudAction.Swap => A.General.Swap,
        HudAction.Phone => A.General.Phone,
        HudAction.Pause => A.General.Pause,
        HudAction.Jump => A.OnFoot.Jump,
        HudAction.Sprint => A.OnFoot.Sprint,
        HudAction.TakeOff => A.Helicopter.TakeOff,
        HudAction.Accept => A.General.Accept,
        HudAction.Decline => A.General.Decline,
        HudAction.Help => A.General.Help,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "no single action behind this hint"),
    };

    /// <summary>The F1 card: every key as bound now, grouped as the player uses them.</summary>
    public static string HelpText()
    {
        // The builder's 512 is only a starting capacity; it grows if long key names need more.
        var b = new System.Text.StringBuilder(512);
        // Both strings are built in the order up, left, down, right, so equal text means the same
        // keys do the same directions. The car's bindings stand for driving; the motorbike's own
        // are not listed on this card.
        string drive = Move(A.Car.Throttle, A.Car.SteerLeft, A.Car.Brake, A.Car.SteerRight);
        string walk = Move(A.OnFoot.Forward, A.OnFoot.Left, A.OnFoot.Back, A.OnFoot.Right);
        // With equal keys one line covers driving and walking; once either set is rebound, each
        // gets its own keys on a shared line.
        if (drive == walk) b.Append(drive).Append("   drive, walk, steer\n");
        else b.Append(drive).Append("   drive, steer     ").Append(walk).Append("   walk\n");
        Shared(b, A.Car.Handbrake, "handbrake", A.OnFoot.Jump, "jump");
        Shared(b, A.OnFoot.Sprint, "sprint", A.Car.Nitro, "nitro");
        // Pause names both of its keys when it has two; most other lines name just one.
        b.Append(Either(A.General.Pause)).Append("   pause / resume\n");
        b.Append(Name(A.General.Phone)).Append("   phone     ").Append(Name(A.General.PhoneBack)).Append("   back\n");
        // The digits are literal because HudKeyboard reads Alpha1 to Alpha4 straight from Input,
        // not from a rebindable action.
        b.Append("1 - 4   choose on the phone\n");
        b.Append(Name(A.General.Accept)).Append("   accept offer, go, continue, skip\n");
        b.Append(Name(A.General.Decline)).Append("   decline offer\n");
        b.Append(Name(A.General.Siren)).Append("   siren lights     ").Append(Name(A.General.Swap)).Append("   swap vehicle (not by helicopter)\n");
        b.Append(Name(A.Car.Drift)).Append("   drift     ").Append(Name(A.Car.NitroRefill)).Append("   nitro refill\n");
        b.Append(Name(A.Car.Reset)).Append("   reset vehicle     ").Append(Name(A.Car.Repair)).Append("   repair\n");
        b.Append(Name(A.Helicopter.TakeOff)).Append("   helicopter take-off\n");
        // Arrows is called here only as a test: its capital "ARROWS" is lowered to match the
        // card's style. With any other keys its result is dropped and Names spells them, since
        // Arrows would return cap text with repeats removed.
        b.Append("Helicopter   ").Append(Names(A.Helicopter.PowerUp, A.Helicopter.PowerDown)).Append(" power, ")
            .Append(Arrows(A.Helicopter.Forward, A.Helicopter.Left, A.Helicopter.Back, A.Helicopter.Right).ToLowerInvariant() == "arrows"
                ? "arrows" : Names(A.Helicopter.Forward, A.Helicopter.Left, A.Helicopter.Back, A.Helicopter.Right))
            .Append(" fly, ").Append(Names(A.Helicopter.TurnLeft, A.Helicopter.TurnRight)).Append(" turn\n");
        // The last line has no line break, so the card does not end in an empty row.
        b.Append(Name(A.General.Help)).Append("   this help");
        return b.ToString();
    }

    // "W A S D / arrows": the first keys, then the second keys (the arrows read as one word).
    private static string Move(InputAction up, InputAction left, InputAction down, InputAction right)
    {
        string first = Names(up, left, down, right);
        // All four second keys must be the matching arrows in this order. With left and right
        // exchanged the test fails and the keys are named one by one, so the word "arrows" never
        // hides an unusual layout.
        bool arrows = (up.Secondary, left.Secondary, down.Secondary, right.Secondary) == (KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow);
        // Directions without a second key are skipped, so a single bound one gives a single name.
        string second = arrows ? "arrows" : string.Join(" ", new[] { up, left, down, right }.Where(a => a.Secondary != KeyCode.None).Select(a => KeyNames.Of(a.Secondary)));
        // With no second keys at all the joined text is empty, and the slash is left out too.
        return second.Length == 0 ? first : first + " / " + second;
    }

    // One key for two things ("Space   handbrake / jump"), or each with its own.
    private static void Shared(System.Text.StringBuilder b, InputAction x, string xText, InputAction y, string yText)
    {
        // Only the first keys are compared. If handbrake stays on Space and jump moves to J, the
        // line becomes "Space   handbrake     J   jump".
        if (x.Primary == y.Primary) b.Append(Name(x)).Append("   ").Append(xText).Append(" / ").Append(yText).Append('\n');
        else b.Append(Name(x)).Append("   ").Append(xText).Append("     ").Append(Name(y)).Append("   ").Append(yText).Append('\n');
    }

    /// <summary>
    /// Uses the same fallback as Cap, from first key to second, but takes the help card's spelling
    /// from KeyNames.Of instead of the cap's.
    /// </summary>
    private static string Name(InputAction a) => KeyNames.Of(a.Primary != KeyCode.None ? a.Primary : a.Secondary);

    private static string Either(InputAction a) => a.Secondary == KeyCode.None ? Name(a) : KeyNames.Of(a.Primary) + " or " + KeyNames.Of(a.Secondary);

    /// <summary>
    /// Keeps repeats, unlike Caps, so each name's place still tells its direction.
    /// </summary>
    private static string Names(params InputAction[] actions) => string.Join(" ", actions.Select(Name));

    // The first key, else the second; a dash when the action has no key.
    private static string Cap(InputAction a) => KeyNames.Cap(a.Primary != KeyCode.None ? a.Primary : a.Secondary);

    private static string Caps(params InputAction[] actions) => Distinct(actions, Cap);

    // Four directions on the arrow keys read as one word.
    private static string Arrows(InputAction up, InputAction left, InputAction down, InputAction right)
        => (up.Primary, left.Primary, down.Primary, right.Primary) == (KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow)
            ? "ARROWS"
            : Caps(up, left, down, right);

    /// <summary>
    /// An action has one pad binding, so there is no second one to fall back on as with the keys.
    /// </summary>
    private static string PadCap(InputAction a) => KeyNames.Cap(a.Pad);

    // A stick's two or four directions show as the stick once.
    private static string PadCaps(params InputAction[] actions) => Distinct(actions, PadCap);

    // Each cap once, in order ("W A S D", or "L-STICK" for four directions of one stick).
    private static string Distinct(InputAction[] actions, Func<InputAction, string> cap)
    {
        // Compares the finished cap text, not the binding, because the directions of one stick are
        // different bindings with the same cap. Four actions that all give "L-STICK" add it once
        // and skip it three times; W, A, S and D all differ and stay in the order passed in.
        var parts = new List<string>(actions.Length);
        foreach (InputAction a in actions)
        {
            string c = cap(a);
            if (!parts.Contains(c)) parts.Add(c);
        }
        return string.Join(" ", parts);
    }
}
