namespace SirenCity.Packages;

/// <summary>The on-screen driving controls.</summary>
public enum CarMobileControl
{
    Gas = 0,
    Brake = 1,
    Left = 2,
    Right = 3,
    Handbrake = 4,
    Nitro = 5,
}
