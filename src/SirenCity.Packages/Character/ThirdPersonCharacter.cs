using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The third-person character: a capsule on a rigid body that walks, runs and sprints relative to the camera,
/// turns to face where it goes, and jumps from the ground. Move input comes from <see cref="moveInput"/>, the
/// walking keys, the pad's left stick and the on-screen joystick; <see cref="jumpInput"/> and <see cref="sprintInput"/> are held flags
/// (the on-screen buttons set them; the jump and sprint keys and pad buttons do too).
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    private Rigidbody _body = null!;
    private Animator? _animator;
    private bool _jumpWasHeld;
    private float _jumpCooldown;
    private int _joystickLookups;
    private float _joystickTimer;

    public Vector2 moveInput { get; set; }
    public bool jumpInput { get; set; }
    public bool sprintInput { get; set; }

    public float walkSpeed = 2.2f;
    public float runSpeed = 4.5f;
    public float sprintSpeed = 7f;
    public float jumpSpeed = 5.2f;
    public float turnSpeed = 720f;
    /// <summary>Share of the ground control kept in the air.</summary>
    public float airControl = 0.2f;
    /// <summary>The on-screen stick; found by the name "MoveJoystick" when unset.</summary>
    public Joystick? joystick;

    public bool isGrounded { get; private set; }
    /// <summary>Ground speed, m/s.</summary>
    public float speed { get; private set; }
    public int jumpCount { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{name}: ThirdPersonCharacter needs a Rigidbody on the same object");
        _body.maxAngularVelocity = 0f;
        _animator = GetComponentInChildren<Animator>();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        _jumpCooldown = MathF.Max(0f, _jumpCooldown - dt);
        Vector3 pos = transform.position;
        isGrounded = _jumpCooldown <= 0f
            && Physics.Raycast(pos + new Vector3(0f, 0.5f, 0f), new Vector3(0f, -1f, 0f), out _, 0.62f, _body, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

        Vector2 stick = CombinedMove();
        Vector3 wish = CameraRelative(stick);
        float amount = MathF.Min(1f, stick.Length());
        float top = sprintInput || PlayerActions.OnFoot.Sprint.held ? sprintSpeed : amount > 0.6f ? runSpeed : walkSpeed;
        Vector3 target = wish * (top * amount);
        Vector3 v = _body.velocity;
        float blend = isGrounded ? 1f : Math.Clamp(airControl * 10f * dt, 0f, 1f);
        v.X += (target.X - v.X) * blend;
        v.Z += (target.Z - v.Z) * blend;

        bool jumpHeld = jumpInput || PlayerActions.OnFoot.Jump.held;
        if (jumpHeld && !_jumpWasHeld && isGrounded)
        {
            v.Y = jumpSpeed;
            isGrounded = false;
            _jumpCooldown = 0.2f;
            jumpCount++;
        }
        _jumpWasHeld = jumpHeld;
        _body.velocity = v;
        _body.angularVelocity = Vector3.Zero;

        float yaw = transform.eulerAngles.Y;
        if (wish.LengthSquared() > 1e-4f)
        {
            float want = MathF.Atan2(wish.X, wish.Z) * (180f / MathF.PI);
            yaw = Mathf.MoveTowardsAngle(yaw, want, turnSpeed * dt);
        }
        _body.rotation = Quaternion.Euler(0f, yaw, 0f);
        speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    protected override void Update()
    {
        if (joystick is null && _joystickLookups < 5)
        {
            _joystickTimer -= Time.unscaledDeltaTime;
            if (_joystickTimer <= 0f)
            {
                _joystickTimer = 1f;
                _joystickLookups++;
                joystick = GameObject.Find("MoveJoystick")?.GetComponent<Joystick>();
            }
        }
        if (_animator is null) return;
        _animator.SetFloat("speed", speed);
        _animator.SetBool("grounded", isGrounded);
        string state = !isGrounded ? "Jump" : speed > 0.2f ? "Locomotion" : "Idle";
        if (!_animator.GetCurrentAnimatorStateInfo(0).IsName(state)) _animator.Play(state);
    }

    private Vector2 CombinedMove()
    {
        Vector2 m = moveInput;
        m.X += InputActions.Axis(PlayerActions.OnFoot.Left, PlayerActions.OnFoot.Right);
        m.Y += InputActions.Axis(PlayerActions.OnFoot.Back, PlayerActions.OnFoot.Forward);
        if (joystick is not null && joystick)
        {
            m.X += joystick.Horizontal;
            m.Y += joystick.Vertical;
        }
        float len = m.Length();
        return len > 1f ? m / len : float.IsFinite(len) ? m : Vector2.Zero;
    }

    private static Vector3 CameraRelative(Vector2 stick)
    {
        if (stick.LengthSquared() < 1e-6f) return Vector3.Zero;
        float yaw = ThirdPersonCamera.active is { } cam ? cam.yaw : 0f;
        Vector3 dir = Quaternion.Euler(0f, yaw, 0f) * new Vector3(stick.X, 0f, stick.Y);
        return Vector3.Normalize(dir);
    }
}
