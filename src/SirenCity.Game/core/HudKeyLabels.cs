namespace SirenCity.Game;

/// <summary>
/// The one table of key hints: for each action, the label of the key that does it and a short caption. Every key
/// hint on the HUD reads its text here, so rebinding only has to change this table.
/// </summary>
public static class HudKeyLabels
{
    private static readonly (HudAction action, string key, string caption)[] Table =
    [
        (HudAction.Throttle, "W", "gas"),
        (HudAction.Brake, "S", "brake, reverse"),
        (HudAction.Steer, "A D", "steer"),
        (HudAction.Handbrake, "SPACE", "handbrake"),
        (HudAction.Nitro, "SHIFT", "nitro"),
        (HudAction.Drift, "G", "drift"),
        (HudAction.NitroRefill, "X", "refill nitro"),
        (HudAction.Reset, "R", "reset"),
        (HudAction.Repair, "F", "repair"),
        (HudAction.Siren, "L", "siren"),
        (HudAction.Swap, "E", "swap"),
        (HudAction.Phone, "TAB", "phone"),
        (HudAction.Pause, "ESC", "pause"),
        (HudAction.Walk, "W A S D", "walk"),
        (HudAction.Jump, "SPACE", "jump"),
        (HudAction.Sprint, "SHIFT", "sprint"),
        (HudAction.Look, "RIGHT DRAG", "look around"),
        (HudAction.HeliPower, "W S", "power"),
        (HudAction.HeliFly, "ARROWS", "fly"),
        (HudAction.HeliTurn, "Q E", "turn"),
        (HudAction.TakeOff, "H", "take off"),
        (HudAction.Accept, "ENTER", "accept"),
        (HudAction.Decline, "N", "decline"),
        (HudAction.Help, "F1", "all keys"),
    ];

    public static string Key(HudAction action) => Find(action).key;

    public static string Caption(HudAction action) => Find(action).caption;

    private static (HudAction action, string key, string caption) Find(HudAction action)
    {
        foreach (var row in Table)
            if (row.action == action) return row;
        throw new ArgumentOutOfRangeException(nameof(action), action, "no key hint for this action");
    }
}
