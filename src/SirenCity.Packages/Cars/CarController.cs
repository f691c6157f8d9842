using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The car of the car-physics package, for cars and the player's quad bikes: a rigid body held up by raycast
/// wheels, driven through a gearbox up to a top speed that can change at run time, with brakes and handbrake,
/// steering that loses lock at speed, steering assists, ABS, traction control and stability control, a nitro tank
/// and drift detection. It reads <see cref="inputs"/> each physics step, whoever filled them; as the active player
/// vehicle without <see cref="externalControl"/> it fills them from the keyboard and the on-screen controls.
/// </summary>
public sealed partial class CarController : Behaviour
{
    private const float Gravity = 9.81f;
    private static readonly PhysicMaterial BodyMaterial = new("CarBody") { bounciness = 0.3f, dynamicFriction = 0.25f, staticFriction = 0.3f };
    private CarWheel[] _wheels = [];
    private float[] _lastCompression = [];
    private int _poweredCount;
    private float _wheelbase = 2.5f;
    private float _steerAngle;
    private float _driftTimer;
    private bool _nitroBoosting;
    private bool _parked;
    private float _parkGrip;

    /// <summary>Below this speed along the car (m/s) a pulled handbrake parks it.</summary>
    public const float ParkSpeed = 1.5f;

    // ---- tuning -------------------------------------------------------------------------------

    /// <summary>Top speed in km/h; the car never drives faster, and brakes down to it when it is lowered.</summary>
    public float maxspeed = 160f;
    public float maxReverseSpeed = 35f;
    /// <summary>Drive force at the wheels in the first gear, N; 0 picks one from the mass.</summary>
    public float engineForce;
    /// <summary>Total brake force, N; 0 picks one from the mass.</summary>
    public float brakeForce;
    public int totalGears = 6;
    /// <summary>How fast the front wheels turn towards the asked angle (1 = normal).</summary>
    public float steeringSensitivityFactor = 1f;
    /// <summary>Steering assist that turns the velocity towards the heading, 0..1.</summary>
    public float steerHelperLinearVelStrength = 0.1f;
    /// <summary>Steering assist that damps a spin, 0..1.</summary>
    public float steerHelperAngularVelStrength = 0.1f;
    public bool ABS = true;
    public bool TCS = true;
    public bool ESP = true;

    // ---- nitro --------------------------------------------------------------------------------

    /// <summary>The nitro tank, 0..100.</summary>
    public float NoS = 100f;
    public bool useNOS = true;
    /// <summary>Tank units burnt per second of full nitro.</summary>
    public float nosConsumption = 25f;
    /// <summary>Tank units regained per second while nitro is not used.</summary>
    public float nosRegeneration = 2.5f;
    /// <summary>Extra drive force while boosting, as a share of the engine's.</summary>
    public float nosBoost = 0.8f;

    // ---- control ------------------------------------------------------------------------------

    public CarInputs inputs;
    /// <summary>True when an AI driver or a script fills <see cref="inputs"/>; the player's controls then leave them alone.</summary>
    public bool externalControl;
    /// <summary>False freezes the controls: the car coasts with no throttle, brake or steering.</summary>
    public bool canControl = true;

    // ---- state --------------------------------------------------------------------------------

    public bool engineRunning { get; private set; } = true;
    /// <summary>Speed in km/h (never negative; see <see cref="direction"/>).</summary>
    public float speed { get; private set; }
    public bool isGrounded { get; private set; }
    /// <summary>A sustained sideways slide of the rear axle.</summary>
    public bool drifting { get; private set; }
    /// <summary>1 driving forwards, -1 in reverse.</summary>
    public int direction { get; private set; } = 1;
    /// <summary>1..<see cref="totalGears"/> forwards, 0 in reverse.</summary>
    public int currentGear { get; private set; } = 1;
    public float engineRPM { get; private set; }
    /// <summary>
    /// Wear, 0..1; it saps the engine. The package never adds to it by itself: whoever counts the car's hits sets it,
    /// so that what slows the car is what that owner shows. <see cref="Repair"/> clears it.
    /// </summary>
    public float damage
    {
        get => _damage;
        set => _damage = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float _damage;
    public bool nitroActive => _nitroBoosting;
    public float steerAngle => _steerAngle;

    public Rigidbody Rigid { get; private set; } = null!;
    public IReadOnlyList<CarWheel> wheels => _wheels;

    public void StartEngine() => engineRunning = true;

    public void KillEngine() => engineRunning = false;

    /// <summary>Mends the car: wear gone, wheels straight, engine running.</summary>
    public void Repair()
    {
        damage = 0f;
        _steerAngle = 0f;
        engineRunning = true;
    }

    /// <summary>Puts the car back on its wheels where it stands, keeping its heading.</summary>
    public void ResetUpright()
    {
        float yaw = transform.eulerAngles.Y;
        Vector3 p = transform.position;
        // However high it was thrown, it comes back down on whatever is under it.
        if (Physics.Raycast(p + new Vector3(0f, 3f, 0f), new Vector3(0f, -1f, 0f), out RaycastHit hit, 1000f, Rigid)) p.Y = hit.point.Y;
        transform.SetPositionAndRotation(p + new Vector3(0f, 0.6f, 0f), Quaternion.Euler(0f, yaw, 0f));
        Rigid.velocity = Vector3.Zero;
        Rigid.angularVelocity = Vector3.Zero;
        _driftTimer = 0f;
        drifting = false;
    }

    /// <summary>Forgets the gearbox, steering and slide state (a car put back on the road).</summary>
    internal void ResetDriveState()
    {
        direction = 1;
        currentGear = 1;
        _steerAngle = 0f;
        _driftTimer = 0f;
        drifting = false;
        inputs = default;
        Array.Clear(_lastCompression);
    }

    protected override void Awake()
    {
        Rigid = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{name}: CarController needs a Rigidbody on the same object");
        _wheels = GetComponentsInChildren<CarWheel>(true);
        if (_wheels.Length < 2) throw new InvalidOperationException($"{name}: CarController needs at least two CarWheel children, found {_wheels.Length}");
        _lastCompression = new float[_wheels.Length];
        SetUpWheels();
        // A body panel gives a little on a hit and slides along a wall, rather than stopping the car dead.
        foreach (Collider c in GetComponents<Collider>())
            if (!c.isTrigger && c.sharedMaterial is null) c.sharedMaterial = BodyMaterial;
    }

    private void SetUpWheels()
    {
        float midZ = 0f, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (CarWheel w in _wheels)
        {
            float z = transform.InverseTransformPoint(w.transform.position).Z;
            midZ += z / _wheels.Length;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        _wheelbase = MathF.Max(maxZ - minZ, 0.5f);
        bool anySteering = false, anyHandbrake = false;
        foreach (CarWheel w in _wheels)
        {
            w.isFront = transform.InverseTransformPoint(w.transform.position).Z > midZ;
            anySteering |= w.steering;
            anyHandbrake |= w.handbrake;
        }
        foreach (CarWheel w in _wheels)
        {
            if (!anySteering) w.steering = w.isFront;
            if (!anyHandbrake) w.handbrake = !w.isFront;
            if (w.powered) _poweredCount++;
        }
    }

    protected override void Update()
    {
        if (!externalControl && ReferenceEquals(CarSceneManager.activePlayerVehicle, this)) CarPlayerInput.Read(ref inputs);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        // A kinematic car is carried by a script (a cut-scene, a parked car): its wheels do nothing.
        if (dt <= 0f || Rigid.isKinematic) return;
        CarBehaviorType preset = CarSettings.SelectedBehavior;
        CarInputs input = canControl ? CarInputs.Clamped(inputs) : default;
        if (!engineRunning)
        {
            input.throttle = 0f;
            input.nitro = 0f;
            if (direction == -1) input.brake = 0f;
        }
        Rigid.angularDrag = preset.angularDrag;

        Vector3 fwd = transform.forward, up = transform.up;
        Vector3 v = Rigid.velocity;
        float vLong = Vector3.Dot(v, fwd);
        speed = v.Length() * 3.6f;
        UpdateDirection(input, vLong);
        float drive = direction == 1 ? input.throttle : input.brake;
        float brake = direction == 1 ? input.brake : input.throttle;
        UpdateNitro(input, dt, ref drive);
        UpdateSteering(input, preset, vLong, v, fwd, dt);
        UpdateGears(vLong);

        // Parked on the handbrake: it beats any drive, reverse included, and holds the car on its wheels' grip.
        _parked = input.handbrake > 0.5f && MathF.Abs(vLong) < ParkSpeed;
        _parkGrip = 0f;
        float driveTotal = _parked ? 0f : DriveForce(drive, vLong);
        float mass = Rigid.mass;
        float brakeTotal = (brakeForce > 0f ? brakeForce : mass * 9f) * brake;
        int grounded = 0;
        float rearSlip = 0f;
        int rearCount = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            CarWheel w = _wheels[i];
            if (SimulateWheel(i, w, preset, input, driveTotal, brakeTotal, up, dt)) grounded++;
            if (!w.isFront)
            {
                rearSlip += MathF.Abs(w.sidewaysSlip);
                rearCount++;
            }
        }
        isGrounded = grounded > 0;
        if (_parked && _parkGrip > 0f) HoldParked(fwd, vLong, dt);
        if (_nitroBoosting && grounded > 0)
        {
            // The boost pushes the body itself, so it still tells when the tyres are already at their limit.
            float baseForce = engineForce > 0f ? engineForce : mass * 5f;
            float vCap = maxspeed / 3.6f;
            float room = Math.Clamp((vCap - vLong) / MathF.Max(0.05f * vCap, 0.5f), 0f, 1f);
            Rigid.AddForce(fwd * (baseForce * nosBoost * input.nitro * room));
        }

        // Air resistance and the hard limiter: a lowered top speed is braked down to, never overshot.
        Rigid.AddForce(-v * (v.Length() * 0.42f));
        float vMax = (direction == 1 ? maxspeed : maxReverseSpeed) / 3.6f;
        float over = MathF.Abs(vLong) - vMax;
        if (grounded > 0 && over > 0f)
            Rigid.AddForce(-fwd * (MathF.Sign(vLong) * mass * MathF.Min(6f, 1f + over * 3f)));

        if (grounded >= _wheels.Length - 1) ApplyHelpers(preset, input, fwd, up, vLong, dt);
        UpdateDrift(rearCount > 0 ? rearSlip / rearCount : 0f, grounded, dt);
    }

    private void UpdateDirection(in CarInputs input, float vLong)
    {
        if (direction == 1 && input.brake > 0.1f && input.throttle < 0.1f && vLong < 0.8f) direction = -1;
        else if (direction == -1 && input.throttle > 0.1f && vLong > -0.8f) direction = 1;
    }

    private void UpdateNitro(in CarInputs input, float dt, ref float drive)
    {
        _nitroBoosting = useNOS && engineRunning && input.nitro > 0.05f && NoS > 0f && direction == 1;
        if (_nitroBoosting)
        {
            drive = MathF.Max(drive, input.nitro);
            NoS = MathF.Max(0f, NoS - nosConsumption * input.nitro * dt);
        }
        else if (input.nitro <= 0.05f)
        {
            NoS = MathF.Min(100f, NoS + nosRegeneration * dt);
        }
    }

    private void UpdateSteering(in CarInputs input, CarBehaviorType preset, float vLong, Vector3 v, Vector3 fwd, float dt)
    {
        float atSpeed = Math.Clamp(speed / 140f, 0f, 1f);
        float lockDeg = preset.maxSteerAngle * (1f + (preset.highSpeedSteerShare - 1f) * atSpeed);
        float target = input.steer * lockDeg;
        if (preset.counterSteering > 0f && MathF.Abs(vLong) > 3f)
        {
            float slipDeg = Vector3.SignedAngle(fwd, Flat(v), transform.up);
            target += Math.Clamp(slipDeg, -lockDeg, lockDeg) * preset.counterSteering;
        }
        target = Math.Clamp(target, -preset.maxSteerAngle, preset.maxSteerAngle);
        float rate = 240f * MathF.Max(0.1f, steeringSensitivityFactor);
        _steerAngle = Mathf.MoveTowards(_steerAngle, target, rate * dt);
    }

    private void UpdateGears(float vLong)
    {
        if (direction == -1)
        {
            currentGear = 0;
            engineRPM = 800f + 5200f * Math.Clamp(-vLong * 3.6f / MathF.Max(maxReverseSpeed, 1f), 0f, 1f);
            return;
        }
        int gears = Math.Max(1, totalGears);
        float share = Math.Clamp(vLong * 3.6f / MathF.Max(maxspeed, 1f), 0f, 0.999f) * gears;
        currentGear = 1 + (int)share;
        engineRPM = 800f + 6200f * (share - MathF.Floor(share));
    }

    private float DriveForce(float drive, float vLong)
    {
        if (!engineRunning || drive <= 0f || _poweredCount == 0) return 0f;
        float baseForce = engineForce > 0f ? engineForce : Rigid.mass * 5f;
        int gears = Math.Max(1, totalGears);
        float gearFactor = gears == 1 ? 1f : 1.2f - 0.5f * (currentGear - 1) / (gears - 1);
        float vMax = (direction == 1 ? maxspeed : maxReverseSpeed) / 3.6f;
        float forward = vLong * direction;
        float limiter = Math.Clamp((vMax - forward) / MathF.Max(0.05f * vMax, 0.5f), 0f, 1f);
        return baseForce * gearFactor * drive * limiter * (1f - 0.5f * damage) * direction;
    }

    private bool SimulateWheel(int index, CarWheel w, CarBehaviorType preset, in CarInputs input, float driveTotal, float brakeTotal, Vector3 up, float dt)
    {
        // The wheel object is the wheel's centre with the car at rest; the ray starts that far up the travel.
        Vector3 origin = w.transform.position + up * (w.suspensionDistance * 0.55f);
        float rayLength = w.suspensionDistance + w.radius;
        w.steerAngle = w.steering ? _steerAngle : 0f;
        if (!Physics.Raycast(origin, -up, out RaycastHit hit, rayLength, Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            w.isGrounded = false;
            w.compression = 0f;
            w.sidewaysSlip = 0f;
            w.forwardSlip = 0f;
            w.groundCollider = null;
            _lastCompression[index] = 0f;
            PlaceVisual(w, origin - up * w.suspensionDistance, 0f, dt);
            return false;
        }

        float mass = Rigid.mass;
        float corner = mass / _wheels.Length;
        float k = w.spring > 0f ? w.spring : corner * Gravity / (w.suspensionDistance * 0.45f);
        float c = w.damper > 0f ? w.damper : 2f * 0.4f * MathF.Sqrt(k * corner);
        float x = rayLength - hit.distance;
        float xVel = (x - _lastCompression[index]) / dt;
        _lastCompression[index] = x;
        float load = k * x + c * xVel;
        if (x > w.suspensionDistance) load += k * 8f * (x - w.suspensionDistance);
        load = Math.Clamp(load, 0f, corner * Gravity * 6f);
        Rigid.AddForceAtPosition(up * load, origin);

        w.isGrounded = true;
        w.compression = Math.Clamp(x / w.suspensionDistance, 0f, 1f);
        w.contactPoint = hit.point;
        w.contactNormal = hit.normal;
        w.groundCollider = hit.collider;

        Vector3 n = hit.normal;
        Vector3 heading = Quaternion.AngleAxis(w.steerAngle, up) * transform.forward;
        Vector3 wf = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
        Vector3 side = Vector3.Normalize(Vector3.Cross(n, wf));
        Vector3 pv = Rigid.GetPointVelocity(hit.point);
        float vl = Vector3.Dot(pv, wf), vs = Vector3.Dot(pv, side);

        GroundMaterialFrictions ground = CarSettings.GroundMaterials.For(GroundMaterialLookup.sharedMaterialName(hit.collider));
        float gripLoad = MathF.Min(load, corner * Gravity * 2.5f);
        float muLong = 0.7f * ground.forwardStiffness;
        float muLat = 0.45f * ground.sidewaysStiffness * (w.isFront ? preset.frontGripMultiplier : preset.rearGripMultiplier);
        float maxLong = muLong * gripLoad;
        float cancelLong = MathF.Abs(vl) * corner / dt, cancelLat = MathF.Abs(vs) * corner / dt;

        float fLong = 0f;
        float spin = 0f;
        if (w.powered && driveTotal != 0f)
        {
            float share = driveTotal / _poweredCount;
            if (MathF.Abs(share) > maxLong)
            {
                spin = TCS ? 0f : MathF.Abs(share) / maxLong - 1f;
                share = MathF.Sign(share) * (TCS ? maxLong : maxLong * 0.85f);
            }
            fLong += share;
        }
        bool locked = false;
        float brakeShare = brakeTotal / _wheels.Length;
        if (_parked && w.handbrake)
        {
            // A parked wheel holds by static grip, for the whole car (HoldParked), rather than braking its own corner.
            _parkGrip += maxLong;
            brakeShare = 0f;
        }
        else if (w.handbrake && input.handbrake > 0f) brakeShare += mass * 6f / _wheels.Length * input.handbrake;
        if (brakeShare > 0f)
        {
            if (brakeShare > maxLong)
            {
                locked = !ABS || (w.handbrake && input.handbrake > 0.5f);
                brakeShare = locked ? maxLong * 0.75f : maxLong * 0.95f;
            }
            fLong -= MathF.Sign(vl) * MathF.Min(brakeShare, cancelLong);
        }
        fLong -= vl * 12f;

        float latGrip = muLat;
        if (w.handbrake && input.handbrake > 0f) latGrip *= 1f + (preset.handbrakeRearGrip - 1f) * input.handbrake;
        if (locked) latGrip *= 0.6f;
        if (spin > 0f) latGrip /= 1f + spin;
        float fLat = -Math.Clamp(vs / 0.6f, -1f, 1f) * latGrip * gripLoad;
        if (MathF.Abs(fLat) > cancelLat) fLat = MathF.Sign(fLat) * cancelLat;

        float limit = MathF.Max(muLong, latGrip) * gripLoad;
        // Traction control keeps the grip the corner needs and gives the drive only what is left over, so full
        // throttle out of a bend does not swing the tail round.
        if (TCS && w.powered && driveTotal != 0f && !locked)
        {
            float room = MathF.Sqrt(MathF.Max(0f, limit * limit - fLat * fLat));
            if (MathF.Abs(fLong) > room) fLong = MathF.Sign(fLong) * room;
        }
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > limit && total > 0f)
        {
            fLong *= limit / total;
            fLat *= limit / total;
        }
        w.sidewaysSlip = vs;
        w.forwardSlip = locked ? -vl : spin;

        // Tyre forces act a little below the centre of mass rather than at the ground, so hard cornering
        // leans the body without flipping it.
        Vector3 com = Rigid.worldCenterOfMass;
        Vector3 at = hit.point + up * (Vector3.Dot(com - hit.point, up) * 0.7f);
        Rigid.AddForceAtPosition(wf * fLong + side * fLat, at);
        PlaceVisual(w, origin - up * (hit.distance - w.radius), locked ? 0f : vl, dt);
        return true;
    }

    // The force along the car that stops it this step and cancels the slope's pull, as far as the grip allows.
    private void HoldParked(Vector3 fwd, float vLong, float dt)
    {
        float mass = Rigid.mass;
        float need = Vector3.Dot(Physics.gravity, fwd) * mass + vLong * mass / dt;
        Rigid.AddForce(-fwd * Math.Clamp(need, -_parkGrip, _parkGrip));
    }

    private void PlaceVisual(CarWheel w, Vector3 centre, float rollSpeed, float dt)
    {
        w.rotationAngle = (w.rotationAngle + rollSpeed / w.radius * dt * (180f / MathF.PI)) % 360f;
        if (w.visual is null || !w.visual) return;
        w.visual.position = centre;
        w.visual.localRotation = Quaternion.Euler(0f, w.steerAngle, 0f) * Quaternion.Euler(w.rotationAngle, 0f, 0f) * w.visualBaseRotation;
    }

    private void ApplyHelpers(CarBehaviorType preset, in CarInputs input, Vector3 fwd, Vector3 up, float vLong, float dt)
    {
        Vector3 v = Rigid.velocity;
        Vector3 flat = v - up * Vector3.Dot(v, up);
        float flatSpeed = flat.Length();
        bool handbraking = input.handbrake > 0.1f;
        float linear = steerHelperLinearVelStrength * preset.steerHelperLinearMultiplier;
        if (!handbraking && flatSpeed > 3f && linear > 0f)
        {
            Vector3 aim = vLong >= 0f ? fwd : -fwd;
            aim = Vector3.Normalize(aim - up * Vector3.Dot(aim, up));
            Vector3 turned = Vector3.Lerp(flat / flatSpeed, aim, Math.Clamp(linear * 3f * dt, 0f, 1f));
            if (turned.LengthSquared() > 1e-6f) Rigid.velocity = v - flat + Vector3.Normalize(turned) * flatSpeed;
        }
        float angular = steerHelperAngularVelStrength * preset.steerHelperAngularMultiplier;
        Vector3 av = Rigid.angularVelocity;
        float yaw = Vector3.Dot(av, up);
        // The yaw the steering asks for, but no more than the tyres can hold at this speed.
        float grip = 0.45f * CarSettings.GroundMaterials.frictions[0].sidewaysStiffness * Gravity;
        float kinematic = vLong * MathF.Tan(_steerAngle * MathF.PI / 180f) / _wheelbase;
        float reachable = grip / MathF.Max(MathF.Abs(vLong), 1f);
        float expected = Math.Clamp(kinematic, -reachable, reachable);
        // Both assists only take away yaw beyond what is asked: they calm a spin and never start one.
        float excess = MathF.Abs(yaw) > MathF.Abs(expected) && (yaw * expected >= 0f || MathF.Abs(expected) < 0.05f)
            ? yaw - expected
            : yaw * expected < 0f ? yaw : 0f;
        if (angular > 0f && !handbraking && excess != 0f)
            Rigid.angularVelocity = av - up * (excess * Math.Clamp(angular * 2f * dt, 0f, 1f));
        if (ESP && !handbraking && MathF.Abs(vLong) > 5f && MathF.Abs(excess) > 0.35f)
            Rigid.AddTorque(-up * (excess * Rigid.mass * 1.2f));
    }

    private void UpdateDrift(float rearSlip, int grounded, float dt)
    {
        bool sliding = grounded >= 2 && speed > 15f && rearSlip > 1.8f;
        _driftTimer = Math.Clamp(_driftTimer + (sliding ? dt : -dt), 0f, 0.5f);
        if (!drifting && _driftTimer >= 0.25f) drifting = true;
        else if (drifting && _driftTimer <= 0.05f) drifting = false;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(CarSceneManager.activePlayerVehicle, this)) inputs = default;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
