namespace SirenCity.Packages;

/// <summary>The on-screen driving scheme: touch buttons for steering, or a steering wheel.</summary>
public enum MobileControllerType
{
    TouchScreen = 0,
    SteeringWheel = 1,
}
