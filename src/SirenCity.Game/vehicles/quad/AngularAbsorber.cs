/*
 * Poses a swing arm's visual from its physics body and carries the tuning into the arm's hinge.
 * OnEnable caches the root and hands the arm's transform to a Spring found on the body; LateUpdate
 * then turns the visual and raises the inherited update event. ApplyParameters stands apart from
 * that loop and runs when set-up code calls it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A swing arm: a body hinged to the vehicle and held by a spring; its visual follows the arm after physics.</summary>
public sealed class AngularAbsorber : Absorber
{
    /// <summary>Arm tuning: spring strength, damper, travel limit in degrees, arm mass.</summary>
    public sealed class Parameters : IEquatable<Parameters>
    {
        public string name = "";
        public float torque = 4000f;
        public float damper = 250f;
        public float limit = 12f;
        public float mass = 10f;

        public Parameters Clone() => (Parameters)MemberwiseClone();

        /// <summary>
        /// The name is left out, so two arms with equal numbers compare equal whatever they are
        /// called; GetHashCode must use the same four fields.
        /// </summary>
        public bool Equals(Parameters? other) => other is not null && torque == other.torque && damper == other.damper
            && limit == other.limit && mass == other.mass;

        public override bool Equals(object? obj) => Equals(obj as Parameters);

        public override int GetHashCode() => HashCode.Combine(torque, damper, limit, mass);

        public override string ToString() => "[Parameters]";
    }

    public HingeJoint joint = null!;
    public Spring? springDetail;
    public float upDirection = 1f;
    public Parameters parameters = new();
    /// <summary>
    /// The mass of -1 makes this differ from the default tuning until ApplyParameters stores a copy
    /// here.
    /// </summary>
    public Parameters oldParameters = new() { mass = -1f };
    public Transform root = null!;

    protected override void OnEnable()
    {
        root = transform.root;
        springDetail = body is not null ? body.GetComponent<Spring>() : null;
        // An arm mounted upside down gets -1, so LookAt in LateUpdate keeps it that way up instead
        // of flipping it over.
        upDirection = Vector3.Dot(transform.up, root.up) >= 0f ? 1f : -1f;
        if (springDetail is not null && connectedBody is not null)
        {
            Steering? s = GetComponentInParent<Steering>(true);
            springDetail.SetParent(s is not null ? s.transform : root, transform);
        }
    }

    protected override void LateUpdate()
    {
        if (connectedBody is null || body is null) return;
        transform.LookAt(transform.position + body.transform.forward, upDirection * root.up);
        // Raised after the turn, so subscribers read this frame's pose.
        CallUpdate();
    }

    /// <summary>Set-up: pushes the tuning to the arm's hinge and body.</summary>
    public void ApplyParameters()
    {
        if (joint is null || body is null) return;
        joint.spring = new JointSpring { spring = parameters.torque, damper = parameters.damper, targetPosition = 0f };
        joint.limits = new JointLimits { min = -parameters.limit, max = parameters.limit };
        joint.useSpring = true;
        joint.useLimits = true;
        body.mass = parameters.mass;
        // A clone, because later edits to parameters would otherwise change this record too.
        oldParameters = parameters.Clone();
    }
}
