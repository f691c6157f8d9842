using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// A rider of a package-driven vehicle: feeds speed, steering and ground contact to the rider's animator and pins
/// hands and feet to the vehicle's marked points, letting the left foot down at low speed.
/// </summary>
public sealed class PlayerIk : Behaviour
{
    public Animator? animator;
    public bool ikActive = true;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public Transform myBike = null!;
    public Transform player = null!;
    public Transform? eventPoint;
    public AudioSource? crashSound;
    public Rigidbody? bikeRigidbody;
    public CarController? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;

    private Rigidbody[] _ragdollBodies = [];
    private Collider[] _ragdollColliders = [];
    private bool _ragdollLive;
    private float _controllerSpeed;

    protected override void Awake()
    {
        if (myBike is null || player is null)
            throw new InvalidOperationException($"PlayerIk on '{name}' needs myBike and player");
        BikeScript = myBike.GetComponent<CarController>();
        // Motorbikes run on their own package: the rider still holds on, and the left foot stays down.
        animator = player.GetComponentInChildren<Animator>(true);
        myPosition = player.localPosition;
        myRotation = player.localRotation;
        bikeRigidbody = myBike.GetComponent<Rigidbody>();
        _ragdollBodies = player.GetComponentsInChildren<Rigidbody>(true);
        _ragdollColliders = player.GetComponentsInChildren<Collider>(true);
        SetRagdoll(true);
    }

    private void SetRagdoll(bool physics)
    {
        _ragdollLive = physics;
        foreach (Rigidbody rb in _ragdollBodies) rb.isKinematic = !physics;
        foreach (Collider c in _ragdollColliders) c.enabled = physics;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (timer != 0f) timer = Mathf.MoveTowards(timer, 0f, dt);
        if (timer == 0f)
        {
            if (animator is not null) animator.enabled = true;
            if (_ragdollLive) SetRagdoll(false);
            player.localPosition = myPosition;
            player.localRotation = myRotation;
        }
        if (animator is null || !animator.enabled || BikeScript is null) return;
        UpdateRider(dt, BikeScript.isGrounded, BikeScript.speed, BikeScript.currentGear, BikeScript.direction);
    }

    /// <summary>Feeds the animator from the vehicle's state: grounded with a short grace, signed speed, steering.</summary>
    public void UpdateRider(float dt, bool isGrounded, float speedKmh, int gear, int direction)
    {
        if (animator is null) return;
        _controllerSpeed = speedKmh;
        if (isGrounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Mathf.MoveTowards(groundedTime, 0f, dt * 10f);
            if (groundedTime == 0f) grounded = false;
        }
        speed = gear > 0 || direction == 1 ? speedKmh : -speedKmh;
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    protected override void OnAnimatorIK(int layerIndex) => PinLimbs();

    /// <summary>The IK pass: hands on the grips and feet on the footrests, as speed and direction allow.</summary>
    public void PinLimbs()
    {
        if (animator is null || !animator.enabled) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        Full(AvatarIKGoal.RightHand);
        Full(AvatarIKGoal.LeftHand);
        Full(AvatarIKGoal.RightFoot);
        Full(AvatarIKGoal.LeftFoot);
        Pin(AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed <= -1f) return; // reversing: only the left hand stays on the bar
        Pin(AvatarIKGoal.RightHand, IKPoints.rightHand);
        Pin(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        if (_controllerSpeed > 30f) Pin(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
    }

    private void Full(AvatarIKGoal goal)
    {
        animator!.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
    }

    private void Pin(AvatarIKGoal goal, Transform? target)
    {
        if (target is null) return;
        animator!.SetIKPosition(goal, target.position);
        animator.SetIKRotation(goal, target.rotation);
    }
}
