namespace SirenCity.Engine;

/// <summary>The controller an action belongs to: a key may mean one thing on foot and another in a helicopter, never two things in one.</summary>
public enum ControlGroup
{
    OnFoot,
    Car,
    Bike,
    Quad,
    Helicopter,
    Camera,
    General,
}
