namespace SirenCity.Engine;

/// <summary>
/// Rebinding and saving the player's controls (<see cref="PlayerActions"/>), and the one rule that keeps every action
/// idle while a modal dialog is up. A key or pad control means one action per controller: binding one that another
/// action of the same controller has swaps the two. Bindings are saved under "Bind." + the action's id ("Bind.Car.Nitro",
/// "Bind.Car.Nitro.2" for the second key, "Bind.Car.Nitro.Pad"), only for actions the player changed.
/// </summary>
public static class InputActions
{
    public const string PrefPrefix = "Bind.";

    /// <summary>Set by the game: true while a dialog (the consent form, a full-screen ad) covers the screen.</summary>
    public static Func<bool>? ModalOpen { get; set; }

    /// <summary>Raised after any binding changed (the HUD's key caps read them again).</summary>
    public static event Action? Changed;

    public static bool blocked => ModalOpen is { } open && open();

    /// <summary>-1..1 from two opposite actions (left and right, back and forward).</summary>
    public static float Axis(InputAction negative, InputAction positive) => Math.Clamp(positive.value - negative.value, -1f, 1f);

    public static InputAction? Find(string id)
    {
        foreach (InputAction a in PlayerActions.All)
            if (a.Id == id) return a;
        return null;
    }

    public static string PrefKey(InputAction action, int slot) => PrefPrefix + action.Id + (slot == 0 ? "" : ".2");

    public static string PadPrefKey(InputAction action) => PrefPrefix + action.Id + ".Pad";

    /// <summary>Whether a key can be bound at all: keyboard keys only, not the mouse or pad buttons.</summary>
    public static bool IsBindableKey(KeyCode key)
        => key != KeyCode.None && Enum.IsDefined(key) && key < KeyCode.Mouse0;

    /// <summary>Puts <paramref name="key"/> in slot 0 or 1 of <paramref name="action"/>, swapping with its holder in the same controller; saves.</summary>
    public static RebindResult RebindKey(InputAction action, int slot, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a key slot is 0 or 1");
        if (key != KeyCode.None && !IsBindableKey(key))
            return new RebindResult(RebindOutcome.Refused, null, $"{KeyNames.Of(key)} cannot be bound; press a key on the keyboard");
        KeyCode old = action.Key(slot);
        if (old == key) return new RebindResult(RebindOutcome.Unchanged, null, $"{action.Label}: {KeyNames.Of(key)}");

        InputAction? other = null;
        int otherSlot = 0;
        if (key != KeyCode.None)
        {
            foreach (InputAction a in PlayerActions.All)
            {
                if (a.Group != action.Group) continue;
                for (int s = 0; s < 2; s++)
                    if (a.Key(s) == key && !(ReferenceEquals(a, action) && s == slot))
                    {
                        other = a;
                        otherSlot = s;
                    }
            }
        }
        SetKey(action, slot, key);
        string message;
        if (other is not null)
        {
            SetKey(other, otherSlot, old);
            if (!ReferenceEquals(other, action)) Save(other);
            message = ReferenceEquals(other, action)
                ? $"{action.Label}: {KeyNames.Of(key)} moved to the first key"
                : $"{KeyNames.Of(key)} was on {other.Label}; {other.Label} now uses {KeyNames.Of(old)}";
        }
        else message = $"{action.Label}: {KeyNames.Of(key)}";
        Save(action);
        Changed?.Invoke();
        return new RebindResult(other is not null && !ReferenceEquals(other, action) ? RebindOutcome.Swapped : RebindOutcome.Bound, other, message);
    }

    /// <summary>Binds a pad control to <paramref name="action"/>, swapping with its holder in the same controller; saves.</summary>
    public static RebindResult RebindPad(InputAction action, PadBinding pad)
    {
        ArgumentNullException.ThrowIfNull(action);
        PadBinding old = action.Pad;
        if (old == pad) return new RebindResult(RebindOutcome.Unchanged, null, $"{action.Label}: {KeyNames.Of(pad)}");
        InputAction? other = null;
        if (!pad.IsNone)
            foreach (InputAction a in PlayerActions.All)
                if (a.Group == action.Group && !ReferenceEquals(a, action) && a.Pad == pad) other = a;
        action.Pad = pad;
        if (other is not null)
        {
            other.Pad = old;
            Save(other);
        }
        Save(action);
        Changed?.Invoke();
        return other is not null
            ? new RebindResult(RebindOutcome.Swapped, other, $"{KeyNames.Of(pad)} was on {other.Label}; {other.Label} now uses {KeyNames.Of(old)}")
            : new RebindResult(RebindOutcome.Bound, null, $"{action.Label}: {KeyNames.Of(pad)}");
    }

    /// <summary>Every action back to its default; the saved bindings are removed.</summary>
    public static void ResetToDefaults()
    {
        foreach (InputAction a in PlayerActions.All)
        {
            RestoreDefault(a);
            PlayerPrefs.DeleteKey(PrefKey(a, 0));
            PlayerPrefs.DeleteKey(PrefKey(a, 1));
            PlayerPrefs.DeleteKey(PadPrefKey(a));
        }
        Changed?.Invoke();
    }

    /// <summary>Reads the saved bindings (at start). A value that names no key or pad control keeps the default, with a warning.</summary>
    public static void Load()
    {
        foreach (InputAction a in PlayerActions.All)
        {
            RestoreDefault(a);
            for (int slot = 0; slot < 2; slot++)
            {
                string pref = PrefKey(a, slot);
                if (!PlayerPrefs.HasKey(pref)) continue;
                string text = PlayerPrefs.GetString(pref, "");
                if (TryParseKey(text, out KeyCode key)) SetKey(a, slot, key);
                else Debug.LogWarning($"Controls: '{text}' under \"{pref}\" is not a key; {a.Label} keeps {KeyNames.Of(a.Key(slot))}");
            }
            string padPref = PadPrefKey(a);
            if (!PlayerPrefs.HasKey(padPref)) continue;
            string padText = PlayerPrefs.GetString(padPref, "");
            if (PadBinding.TryParse(padText, out PadBinding pad)) a.Pad = pad;
            else Debug.LogWarning($"Controls: '{padText}' under \"{padPref}\" is not a pad control; {a.Label} keeps {KeyNames.Of(a.Pad)}");
        }
        Changed?.Invoke();
    }

    /// <summary>"W", "LeftShift", "None": the saved names are the key's own.</summary>
    public static bool TryParseKey(string? text, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (int.TryParse(text, out _)) return false; // a number parses as any enum value
        if (!Enum.TryParse(text, false, out KeyCode k)) return false;
        if (k != KeyCode.None && !IsBindableKey(k)) return false;
        key = k;
        return true;
    }

    private static void Save(InputAction a)
    {
        PlayerPrefs.SetString(PrefKey(a, 0), a.Primary.ToString());
        PlayerPrefs.SetString(PrefKey(a, 1), a.Secondary.ToString());
        PlayerPrefs.SetString(PadPrefKey(a), a.Pad.ToString());
    }

    private static void SetKey(InputAction a, int slot, KeyCode key)
    {
        if (slot == 0) a.Primary = key;
        else a.Secondary = key;
    }

    private static void RestoreDefault(InputAction a)
    {
        a.Primary = a.DefaultPrimary;
        a.Secondary = a.DefaultSecondary;
        a.Pad = a.DefaultPad;
    }

    // A new host starts like a fresh process: default bindings, no dialog, no listeners.
    internal static void ResetProcessState()
    {
        foreach (InputAction a in PlayerActions.All) RestoreDefault(a);
        ModalOpen = null;
        Changed = null;
    }
}
