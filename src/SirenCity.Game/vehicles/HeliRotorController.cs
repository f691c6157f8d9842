/*
 * Each frame advances one angle by the clamped speed and writes it over the starting rotation,
 * unless Stop is set.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Spins a rotor about one local axis at a speed the helicopter controller sets.</summary>
public sealed class HeliRotorController : Behaviour
{
    public bool Stop;
    public Axis RotateAxis = Axis.Y;
    private float _rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    /// <summary>Degrees per second, 0..3000.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Mathf.Clamp(value, 0f, 3000f);
    }

    protected override void Start() => OriginalRotate = transform.localEulerAngles;

    protected override void Update()
    {
        if (Stop) return;
        // The remainder keeps the angle below a full turn: 350 plus 30 becomes 20.
        rotateDegree = (rotateDegree + RotarSpeed * Time.deltaTime) % 360f;
        // Starting from the saved angles holds the other two axes still; the spun axis loses its
        // own starting angle.
        Vector3 e = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: e.X = rotateDegree; break;
            case Axis.Y: e.Y = rotateDegree; break;
            default: e.Z = rotateDegree; break;
        }
        transform.localEulerAngles = e;
    }
}
