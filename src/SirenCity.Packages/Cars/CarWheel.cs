using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// One raycast wheel of a <see cref="CarController"/>: its object sits at the wheel's centre with the car at rest.
/// The car casts down through it each physics step; the spring and damper hold the body up and the tyre grips along
/// and across.
/// The visual wheel (<see cref="visual"/>, or a child named "Visual") is placed at the contact and spun.
/// </summary>
public sealed class CarWheel : Behaviour
{
    public float radius = 0.36f;
    public float suspensionDistance = 0.25f;
    /// <summary>Spring rate in N/m; 0 picks one from the car's mass.</summary>
    public float spring;
    /// <summary>Damper rate in N·s/m; 0 picks one from the car's mass.</summary>
    public float damper;
    public bool steering;
    public bool powered = true;
    public bool handbrake;
    /// <summary>An optional visual; it follows the suspension and spins.</summary>
    public Transform? visual;

    public bool isGrounded { get; internal set; }
    public float compression { get; internal set; }
    public Vector3 contactPoint { get; internal set; }
    public Vector3 contactNormal { get; internal set; } = new(0f, 1f, 0f);
    /// <summary>Sideways sliding speed at the contact, m/s (positive to the car's right).</summary>
    public float sidewaysSlip { get; internal set; }
    /// <summary>Along-track speed difference of the tyre against the ground, m/s (wheel spin or lock).</summary>
    public float forwardSlip { get; internal set; }
    public float steerAngle { get; internal set; }
    public float rotationAngle { get; internal set; }
    public Collider? groundCollider { get; internal set; }
    public bool isFront { get; internal set; }
    /// <summary>The visual's own turn (a tyre mesh built upright and laid on its axle), kept under steer and spin.</summary>
    internal Quaternion visualBaseRotation = Quaternion.Identity;

    protected override void Awake()
    {
        visual ??= transform.Find("Visual");
        if (visual is not null) visualBaseRotation = visual.localRotation;
    }
}
