using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public class RotateWheel : Behaviour
{
    public Vector3 Direction;
    public float Speed;

    protected override void Update() => transform.Rotate(Direction * (Speed * Time.deltaTime));
}
