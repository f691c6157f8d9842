/*
 * Drives the rider's animator from the vehicle's motion in two separate passes. FixedUpdate turns
 * pitch into a playback time for the current pose state, and OnAnimatorIK then sets the look
 * target, limb goals and joint hints on top of that pose. Awake must look up the targets under
 * DriverIK before Start moves their pivots onto the steering column and the vehicle body.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Pins the rider's hands to the handlebar and feet to the footrests, turns the head along the direction of travel,
/// and scrubs the lean pose by how steeply the vehicle pitches.
/// </summary>
public sealed class DriverPoseControl : Behaviour
{
    /// <summary>
    /// Indexed by the numeric value of PoseState, so both must keep the same order.
    /// </summary>
    private static readonly string[] StateNames = ["FrontBack", "LeftTurn", "RightTurn", "LeftRight"];

    public Animator? animator;
    public Vehicle? vehicle;
    public Transform? driverIK;
    public Transform? rightHand, leftHand, rightFoot, leftFoot;
    public Transform? rightElbow, leftElbow, leftKnee, rightKnee;
    public PoseState oldState = PoseState.FrontBack;
    public PoseState state = PoseState.FrontBack;
    public float min01;
    public float max01 = 1f;
    public float animTime;

    protected override void Awake()
    {
        vehicle = GetComponentInParent<Vehicle>(true);
        animator = GetComponent<Animator>();
        if (vehicle is null || animator is null)
        {
            enabled = false;
            return;
        }
        driverIK = vehicle.transform.Find("DriverIK");
        // Without the rig the component stays enabled: leaning and head turning go on, and the
        // null limb targets are skipped.
        if (driverIK is null) return;
        rightHand = Target("RightHandPivot");
        leftHand = Target("LeftHandPivot");
        rightFoot = Target("RightFootPivot");
        leftFoot = Target("LeftFootPivot");
        rightElbow = driverIK.Find("RightElbow");
        leftElbow = driverIK.Find("LeftElbow");
        leftKnee = driverIK.Find("LeftKnee");
        rightKnee = driverIK.Find("RightKnee");
    }

    private Transform? Target(string pivot)
    {
        Transform? p = driverIK!.Find(pivot);
        // The goal is the pivot's first child, which lets the grip be offset from the pivot; a
        // pivot without children leaves that limb unpinned.
        return p is not null && p.childCount > 0 ? p.GetChild(0) : null;
    }

    protected override void Start()
    {
        if (vehicle is null) return;
        Transform column = vehicle.steering is not null ? vehicle.steering.transform : vehicle.transform;
        // Moves the pivot, the target's parent, with its world pose kept, so the hands follow the
        // handlebar as it turns.
        rightHand?.parent?.SetParent(column, true);
        leftHand?.parent?.SetParent(column, true);
        rightFoot?.parent?.SetParent(vehicle.transform, true);
        leftFoot?.parent?.SetParent(vehicle.transform, true);
    }

    protected override void FixedUpdate()
    {
        if (vehicle is null || animator is null) return;
        float f = vehicle.transform.forward.Y;
        float range = max01 - min01;
        // With the 0 to 1 range, level (f = 0) gives 0.5, nose up 30 degrees (f = 0.5) gives 0 and
        // nose down 30 gives 1; steeper pitches clamp. An empty range would divide by zero, so it
        // uses min01.
        float target = range != 0f ? Math.Clamp((0.5f - f) / range, min01, max01) : min01;
        animTime += (target - animTime) * Math.Clamp(Time.fixedDeltaTime * 15f, 0f, 1f);
        // Restarting the state at a chosen time every step scrubs the clip instead of letting it
        // play on.
        animator.Play(StateNames[(int)state], 0, animTime);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (vehicle is null || animator is null) return;
        Vector3 v = vehicle.body.velocity;
        // Caps the look-ahead at 20 units: a speed of 30 still looks 20 ahead. The squared test
        // also keeps Normalize away from a zero vector.
        if (v.LengthSquared() > 400f) v = Vector3.Normalize(v) * 20f;
        animator.SetLookAtWeight(0.5f);
        animator.SetLookAtPosition(vehicle.transform.position + v);
        Pin(AvatarIKGoal.RightHand, rightHand);
        Pin(AvatarIKGoal.LeftHand, leftHand);
        Pin(AvatarIKGoal.RightFoot, rightFoot);
        Pin(AvatarIKGoal.LeftFoot, leftFoot);
        Hint(AvatarIKHint.LeftElbow, leftElbow);
        Hint(AvatarIKHint.RightElbow, rightElbow);
        Hint(AvatarIKHint.LeftKnee, leftKnee);
        Hint(AvatarIKHint.RightKnee, rightKnee);
    }

    private void Pin(AvatarIKGoal goal, Transform? target)
    {
        if (target is null) return;
        // Full weight puts the limb on the target, overriding the clip's own hand or foot pose.
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
        animator.SetIKPosition(goal, target.position);
        animator.SetIKRotation(goal, target.rotation);
    }

    private void Hint(AvatarIKHint hint, Transform? at)
    {
        if (at is null) return;
        // A hint steers which way the elbow or knee bends; it does not pin the joint.
        animator!.SetIKHintPosition(hint, at.position);
        animator.SetIKHintPositionWeight(hint, 1f);
    }
}
