namespace SirenCity.Game;

/// <summary>The player's actions that the HUD shows a key for.</summary>
public enum HudAction
{
    Throttle,
    Brake,
    Steer,
    Handbrake,
    Nitro,
    Drift,
    NitroRefill,
    Reset,
    Repair,
    Siren,
    Swap,
    Phone,
    Pause,
    Walk,
    Jump,
    Sprint,
    Look,
    HeliPower,
    HeliFly,
    HeliTurn,
    TakeOff,
    Accept,
    Decline,
    Help,
}
