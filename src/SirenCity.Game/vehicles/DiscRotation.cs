using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A decorative spinner: turns about its own z axis at a steady rate.</summary>
public sealed class DiscRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 100f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, rotationSpeed * Time.deltaTime), Space.Self);
}
