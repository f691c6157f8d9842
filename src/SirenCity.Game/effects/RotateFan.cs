using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public class RotateFan : Behaviour
{
    public float Speed;
    public Vector3 rotationAngle;

    protected override void Update() => transform.Rotate(rotationAngle * (Speed * Time.deltaTime));
}
