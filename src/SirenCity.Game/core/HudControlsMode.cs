namespace SirenCity.Game;

/// <summary>What the HUD shows for the controls: whatever the player last used, or one of the two pinned.</summary>
public enum HudControlsMode
{
    Auto = 0,
    TouchButtons = 1,
    KeyHints = 2,
}
