namespace SirenCity.Engine;

/// <summary>
/// One thing the player does (throttle, jump, siren), bound to up to two keys and one pad control. Controllers keep
/// the handle and ask it every frame; nothing here looks anything up or allocates. While a modal dialog covers the
/// screen (<see cref="InputActions.ModalOpen"/>) every action reads as idle.
/// </summary>
public sealed class InputAction
{
    internal InputAction(ControlGroup group, string name, string label, KeyCode primary, KeyCode secondary, PadBinding pad)
    {
        Group = group;
        Name = name;
        Label = label;
        Id = group + "." + name;
        DefaultPrimary = Primary = primary;
        DefaultSecondary = Secondary = secondary;
        DefaultPad = Pad = pad;
    }

    public ControlGroup Group { get; }
    public string Name { get; }
    /// <summary>What the controls page calls it.</summary>
    public string Label { get; }
    /// <summary>"Car.Nitro": the group and the name, as saved.</summary>
    public string Id { get; }

    public KeyCode Primary { get; internal set; }
    public KeyCode Secondary { get; internal set; }
    public PadBinding Pad { get; internal set; }

    public KeyCode DefaultPrimary { get; }
    public KeyCode DefaultSecondary { get; }
    public PadBinding DefaultPad { get; }

    /// <summary>The key in slot 0 (primary) or 1 (secondary).</summary>
    public KeyCode Key(int slot) => slot == 0 ? Primary : Secondary;

    public bool IsDefault => Primary == DefaultPrimary && Secondary == DefaultSecondary && Pad == DefaultPad;

    /// <summary>Held this frame by a key or the pad.</summary>
    public bool held => !InputActions.blocked && (KeyHeld(Primary) || KeyHeld(Secondary) || PadHeld(Input.State, current: true));

    /// <summary>Went down this frame (the first key or the pad to start it).</summary>
    public bool pressed
    {
        get
        {
            if (InputActions.blocked) return false;
            InputState s = Input.State;
            if (Input.GetKeyDown(Primary) || Input.GetKeyDown(Secondary)) return !OtherKeyWasHeld(s);
            if (Pad.Kind == PadBindingKind.Axis) return PadHeld(s, current: true) && !PadHeld(s, current: false) && !KeyHeldBefore(s);
            return Pad.Kind == PadBindingKind.Button && Input.GetKeyDown((KeyCode)Pad.Button) && !KeyHeld(Primary) && !KeyHeld(Secondary);
        }
    }

    /// <summary>Let go this frame: the last key or the pad to hold it went up.</summary>
    public bool released
    {
        get
        {
            if (InputActions.blocked) return false;
            InputState s = Input.State;
            bool up = Input.GetKeyUp(Primary) || Input.GetKeyUp(Secondary)
                || (Pad.Kind == PadBindingKind.Button && Input.GetKeyUp((KeyCode)Pad.Button))
                || (Pad.Kind == PadBindingKind.Axis && PadHeld(s, current: false) && !PadHeld(s, current: true));
            return up && !KeyHeld(Primary) && !KeyHeld(Secondary) && !PadHeld(s, current: true);
        }
    }

    /// <summary>0..1: 1 for a key or a pad button, the push of a stick or trigger past the dead zone.</summary>
    public float value
    {
        get
        {
            if (InputActions.blocked) return 0f;
            if (KeyHeld(Primary) || KeyHeld(Secondary)) return 1f;
            return PadValue(Input.State);
        }
    }

    /// <summary>A key of the action is held (the pad ignored), modal dialogs or not.</summary>
    internal bool KeysHeld => KeyHeld(Primary) || KeyHeld(Secondary);

    /// <summary>The pad's share alone (the keys ignored): a stick's push past the dead zone, or 1 for a held button.</summary>
    internal float PadValue(InputState s)
    {
        switch (Pad.Kind)
        {
            case PadBindingKind.Button:
                return KeyHeld((KeyCode)Pad.Button) ? 1f : 0f;
            case PadBindingKind.Axis:
                if (!s.gamepadConnected) return 0f;
                float v = s.gamepadAxes[(int)Pad.Axis] * Pad.Sign;
                return v >= PadBinding.DeadZone ? MathF.Min(1f, v) : 0f;
            default:
                return 0f;
        }
    }

    private bool PadHeld(InputState s, bool current)
    {
        switch (Pad.Kind)
        {
            case PadBindingKind.Button:
                return current ? KeyHeld((KeyCode)Pad.Button) : KeyHeldBefore(s, (KeyCode)Pad.Button);
            case PadBindingKind.Axis:
                float[] axes = current ? s.gamepadAxes : s.previousGamepadAxes;
                bool connected = current ? s.gamepadConnected : s.previousGamepadConnected;
                return connected && axes[(int)Pad.Axis] * Pad.Sign > PadBinding.Threshold;
            default:
                return false;
        }
    }

    // A key pressed while the other key (or the pad) already held the action does not press it again.
    private bool OtherKeyWasHeld(InputState s)
        => (KeyHeldBefore(s, Primary) || KeyHeldBefore(s, Secondary) || PadHeld(s, current: false));

    private bool KeyHeldBefore(InputState s) => KeyHeldBefore(s, Primary) || KeyHeldBefore(s, Secondary);

    // Held in the frame before: held now and not pressed now, or released now.
    private static bool KeyHeldBefore(InputState s, KeyCode key)
        => key != KeyCode.None && ((Input.GetKey(key) && !Input.GetKeyDown(key)) || Input.GetKeyUp(key));

    private static bool KeyHeld(KeyCode key) => key != KeyCode.None && Input.GetKey(key);

    public override string ToString() => Id;
}
