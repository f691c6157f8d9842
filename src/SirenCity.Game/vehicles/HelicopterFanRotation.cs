using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A decorative spinner: turns about its own up axis at a steady rate.</summary>
public sealed class HelicopterFanRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 500f;

    protected override void Update() => transform.Rotate(new Vector3(0f, rotationSpeed * Time.deltaTime, 0f), Space.Self);
}
