/*
 * Turns radius, height and direction into a solver capsule, scaled first and then rotated onto the
 * chosen axis. The setters store a value and call ShapeChanged, so a registered collider is
 * rebuilt later, not on the spot.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine;

/// <summary>
/// A capsule of total <see cref="height"/> (end caps included) and <see cref="radius"/> along one local axis
/// (<see cref="direction"/>: 0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        Vector3 a = Vector3.Abs(scale);
        float axisScale = _direction == 0 ? a.X : _direction == 1 ? a.Y : a.Z;
        // A capsule's cross-section must stay round, so the larger of the two scales across the
        // axis is used: scale (2, 1, 3) along y widens the radius by 3.
        float radialScale = _direction == 0 ? MathF.Max(a.Y, a.Z) : _direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float r = MathF.Abs(_radius) * radialScale;
        if (!(r > 0f)) return null;
        // The solver wants the length without the end caps. Height 2 and radius 0.5 give 1 at unit
        // scale; a height below the diameter gives 0, leaving a sphere.
        float length = MathF.Max(0f, MathF.Abs(_height) * axisScale - 2f * r);
        var capsule = new CapsuleShape(r, length);
        // The solver's capsule runs along y; turn it onto the chosen axis.
        return _direction switch
        {
            0 => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            2 => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => capsule,
        };
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
