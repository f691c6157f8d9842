using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>What the HUD builder hands to the scene builder for wiring the controller sets and the manager.</summary>
internal sealed class HudParts
{
    public required UiManager Ui;
    public required GameObject CarControls;
    public required GameObject BikeControls;
    public required GameObject OnFootControls;
    public required GameObject HeliControls;
    public required Joystick HeliJoystick;
    public required GameObject Fade;
    public required GameObject Help;
    public required DragInputs CameraDrag;
    /// <summary>The fill of the player car's damage bar.</summary>
    public required Image DamageBar;
}
