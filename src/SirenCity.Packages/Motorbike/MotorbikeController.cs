using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// A motorbike on two raycast wheels: rear-wheel drive up to <see cref="maxSpeed"/>, brakes on both wheels, steering
/// that tightens at low speed, and a balance that leans the bike into its turns and holds it up. With
/// <see cref="controlEnabled"/> off it ignores its rider. Without <see cref="externalControl"/> it reads the keyboard
/// the pad and the on-screen pedals.
/// </summary>
public sealed class MotorbikeController : Behaviour
{
    private const float Gravity = 9.81f;
    private Transform? _front, _rear;
    private readonly float[] _lastCompression = new float[2];
    private float _steer;
    private float _lean;

    public float maxSpeed = 140f;
    public float maxReverseSpeed = 15f;
    /// <summary>Drive force at the rear wheel, N; 0 picks one from the mass.</summary>
    public float engineForce;
    public float wheelRadius = 0.33f;
    public float suspensionTravel = 0.2f;
    public float maxSteerAngle = 32f;
    public float maxLean = 40f;
    /// <summary>Speeds in km/h between which the lean grows from none to all the turn asks for.</summary>
    public float leanFromSpeed = 6f;
    public float fullLeanSpeed = 35f;

    public MotorbikeInputs inputs;
    public bool externalControl;

    /// <summary>The control switch: off, the bike ignores throttle, brake and steering.</summary>
    public bool controlEnabled { get; set; } = true;
    /// <summary>Speed in km/h.</summary>
    public float speed { get; private set; }
    public bool isGrounded { get; private set; }
    /// <summary>Current lean, degrees; positive leans right.</summary>
    public float lean => _lean;
    public float steerAngle => _steer;
    public Rigidbody Rigid { get; private set; } = null!;

    protected override void Awake()
    {
        Rigid = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{name}: MotorbikeController needs a Rigidbody on the same object");
        _front = transform.Find("WheelFront");
        _rear = transform.Find("WheelRear");
        if (_front is null || _rear is null) throw new InvalidOperationException($"{name}: a motorbike needs children named WheelFront and WheelRear");
    }

    protected override void Update()
    {
        if (!externalControl && controlEnabled) ReadPlayer();
    }

    private void ReadPlayer()
    {
        float steer = InputActions.Axis(PlayerActions.Bike.SteerLeft, PlayerActions.Bike.SteerRight);
        CarInputs touch = CarMobileControls.active is { } m ? m.Current : default;
        inputs.throttle = MathF.Max(PlayerActions.Bike.Throttle.value, touch.throttle);
        inputs.brake = MathF.Max(PlayerActions.Bike.Brake.value, touch.brake);
        inputs.steer = Math.Clamp(steer + touch.steer, -1f, 1f);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        MotorbikeInputs input = controlEnabled
            ? new MotorbikeInputs { throttle = Clamp01(inputs.throttle), brake = Clamp01(inputs.brake), steer = Math.Clamp(Finite(inputs.steer), -1f, 1f) }
            : default;
        Vector3 up = transform.up, fwd = transform.forward;
        Vector3 v = Rigid.velocity;
        float vLong = Vector3.Dot(v, fwd);
        speed = v.Length() * 3.6f;

        float lockDeg = maxSteerAngle * Mathf.Lerp(1f, 0.2f, speed / 120f);
        _steer = Mathf.MoveTowards(_steer, input.steer * lockDeg, 150f * dt);

        float mass = Rigid.mass;
        float drive = 0f;
        float limit = maxSpeed / 3.6f;
        if (input.throttle > 0f) drive = (engineForce > 0f ? engineForce : mass * 6f) * input.throttle * Math.Clamp((limit - vLong) / MathF.Max(limit * 0.05f, 0.5f), 0f, 1f);
        else if (input.brake > 0f && vLong < 0.5f) drive = -(engineForce > 0f ? engineForce : mass * 6f) * 0.3f * input.brake * Math.Clamp((maxReverseSpeed / 3.6f + vLong) / 1f, 0f, 1f);
        float brake = input.brake > 0f && vLong >= 0.5f ? mass * 8f * input.brake : 0f;

        int grounded = 0;
        grounded += Wheel(0, _front!, up, _steer, 0f, brake * 0.6f, dt) ? 1 : 0;
        grounded += Wheel(1, _rear!, up, 0f, drive, brake * 0.4f, dt) ? 1 : 0;
        isGrounded = grounded > 0;
        Rigid.AddForce(-v * (v.Length() * 0.25f));
        if (MathF.Abs(vLong) > limit + 0.3f && grounded > 0) Rigid.AddForce(-fwd * (MathF.Sign(vLong) * mass * 3f));
        Balance(up, fwd, vLong, dt);
    }

    private bool Wheel(int index, Transform wheel, Vector3 up, float steerDeg, float drive, float brake, float dt)
    {
        // The wheel object is the wheel's centre at rest; the ray starts half the travel above it.
        Vector3 origin = wheel.position + up * (suspensionTravel * 0.55f);
        float length = suspensionTravel + wheelRadius;
        if (!Physics.Raycast(origin, -up, out RaycastHit hit, length, Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            _lastCompression[index] = 0f;
            return false;
        }
        float half = Rigid.mass * 0.5f;
        float k = half * Gravity / (suspensionTravel * 0.45f);
        float c = 2f * 0.45f * MathF.Sqrt(k * half);
        float x = length - hit.distance;
        float load = Math.Clamp(k * x + c * (x - _lastCompression[index]) / dt, 0f, half * Gravity * 6f);
        _lastCompression[index] = x;
        Rigid.AddForceAtPosition(up * load, origin);

        Vector3 n = hit.normal;
        Vector3 heading = Quaternion.AngleAxis(steerDeg, up) * transform.forward;
        Vector3 wf = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, wf));
        Vector3 pv = Rigid.GetPointVelocity(hit.point);
        float vl = Vector3.Dot(pv, wf), vs = Vector3.Dot(pv, side);
        float grip = 1.1f * MathF.Min(load, half * Gravity * 2.5f);
        float fLong = Math.Clamp(drive, -grip, grip);
        if (brake > 0f) fLong -= MathF.Sign(vl) * MathF.Min(MathF.Min(brake, grip), MathF.Abs(vl) * half / dt);
        fLong -= vl * 6f;
        float fLat = -Math.Clamp(vs / 0.5f, -1f, 1f) * grip;
        if (MathF.Abs(fLat) > MathF.Abs(vs) * half / dt) fLat = -vs * half / dt;
        Rigid.AddForceAtPosition(wf * fLong + side * fLat, hit.point + up * (Vector3.Dot(Rigid.worldCenterOfMass - hit.point, up) * 0.9f));
        return true;
    }

    /// <summary>Leans the bike to the angle its turn needs and holds it there, like a rider's balance.</summary>
    private void Balance(Vector3 up, Vector3 fwd, float vLong, float dt)
    {
        float yawRate = Vector3.Dot(Rigid.angularVelocity, new Vector3(0f, 1f, 0f));
        float want = MathF.Atan(vLong * yawRate / Gravity) * (180f / MathF.PI);
        // At walking pace a rider steers with the bars and keeps the bike upright; the lean comes in with speed.
        want *= Math.Clamp((speed - leanFromSpeed) / MathF.Max(1f, fullLeanSpeed - leanFromSpeed), 0f, 1f);
        _lean = Mathf.MoveTowards(_lean, Math.Clamp(want, -maxLean, maxLean), 90f * dt);
        Vector3 flatFwd = Vector3.Normalize(new Vector3(fwd.X, 0f, fwd.Z));
        Vector3 desiredUp = Quaternion.AngleAxis(-_lean, flatFwd) * new Vector3(0f, 1f, 0f);
        Vector3 error = Vector3.Cross(up, desiredUp);
        float rollError = Vector3.Dot(error, fwd);
        float rollRate = Vector3.Dot(Rigid.angularVelocity, fwd);
        float mass = Rigid.mass;
        // Gains kept well inside what one 0.02 s step can integrate without ringing.
        Rigid.AddTorque(fwd * ((rollError * 40f - rollRate * 3.5f) * mass));
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
    private static float Clamp01(float v) => Math.Clamp(Finite(v), 0f, 1f);
}
