/*
 * Buttons and the key panel change the engine force and the shared move input hMove; each physics
 * step turns these into lift, yaw, thrust and tilt on HelicopterModel. The joystick adds to the
 * same hMove in Update, and OnKeyPressed lets it decay toward zero. Setting EngineForce also
 * drives both rotors. IsOnGround gates flight: this class only sets it to true, so flying starts
 * when it is cleared from outside.
 */
using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Arcade flight for the player's helicopters: one engine force gives lift that fades with altitude, a two-axis move
/// input gives yaw, forward thrust and a visible tilt of the airframe. Grounded, it reads no input and applies no force.
/// </summary>
public sealed class HelicopterController : Behaviour
{
    /// <summary>The most recently started helicopter.</summary>
    public static HelicopterController? instance;

    public AudioSource? HelicopterSound;
    public ControlPanel? ControlPanel;
    public Rigidbody HelicopterModel = null!;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    public float HeliSpeed;
    public float CustomizeMaxHeliSpeed = 25f;
    public float TurnForceAtLowSpeed = 15f;
    public float tiltForceAtLowSpeed = 40f;
    public float liftSpeed = 2f;
    public float UpForce = 2f;
    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;
    public bool HeliFLight;
    public bool Helidown;

    private float _engineForce;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public Joystick? heliJoy;
    public bool IsOnGround = true;

    /// <summary>
    /// The engine force. The rotors take their speed from the value held before the change, so they trail one change
    /// behind, as the airframe's sound designers tuned them.
    /// </summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            // Airborne, an old force of 0.5 gives the main rotor 400 degrees a second and the sub
            // rotor 350; the main one reaches its 3000 cap at 3.75.
            float old = _engineForce;
            if (IsOnGround)
            {
                SetRotorSpeed(MainRotorController, old * 10f + 1f);
                SetRotorSpeed(SubRotorController, old * 10f + 1f);
            }
            else
            {
                SetRotorSpeed(MainRotorController, old * 10f * 80f);
                SetRotorSpeed(SubRotorController, old * 10f * 70f);
                if (HelicopterSound is not null) HelicopterSound.pitch = 1f;
            }
            _engineForce = value;
        }
    }

    private static void SetRotorSpeed(HeliRotorController? rotor, float speed)
    {
        if (rotor is not null) rotor.RotarSpeed = Mathf.Clamp(speed, 0f, 3000f);
    }

    protected override void Awake()
    {
        // Update, FixedUpdate and LiftPerMass use the body without a null check, so a missing one
        // stops here with a clear message.
        if (HelicopterModel is null) throw new InvalidOperationException($"HelicopterController on '{name}' needs its HelicopterModel (the helicopter's rigid body)");
    }

    protected override void Start()
    {
        instance = this;
        if (ControlPanel is not null) ControlPanel.KeyPressed += OnKeyPressed;
        heliJoy = GameManager.instance?.heliJoystick;
    }

    protected override void OnDestroy()
    {
        if (ControlPanel is not null) ControlPanel.KeyPressed -= OnKeyPressed;
        // Clears the reference only if it is still this helicopter, so destroying an older one
        // leaves a newer one registered.
        if (instance == this) instance = null;
    }

    public void StopHelicopter()
    {
        // Must come before the force change, because the setter picks its rotor formula from this
        // flag: an old force of 8 then leaves the rotors at 81 degrees a second instead of 3000.
        IsOnGround = true;
        EngineForce = 0f;
    }

    public void UP(bool up)
    {
        if (up)
        {
            HeliFLight = true;
            EngineForce += 1f;
            StartCoroutine(ButtonRoutine());
        }
        else HeliFLight = false;
    }

    public void Down(bool down)
    {
        if (down)
        {
            Helidown = true;
            EngineForce -= 1.1999999f;
            StartCoroutine(ButtonRoutine());
        }
        else Helidown = false;
    }

    /// <summary>
    /// Runs once a frame while either button flag is set and ends itself when both are clear.
    /// </summary>
    private IEnumerator ButtonRoutine()
    {
        while (true)
        {
            if (HeliFLight)
            {
                // EffectiveHeight serves here as a ceiling on the force, not as an altitude. The
                // default UpForce adds 0.2 a frame.
                if (EngineForce <= EffectiveHeight) EngineForce += UpForce * 0.1f;
            }
            else if (!Helidown) yield break;
            // Holding down takes off 0.5 a frame at the default UpForce and stops once the force
            // is under 5, so the button alone does not wind the engine down to zero.
            if (Helidown && EngineForce >= 5f) EngineForce += UpForce * -0.25f;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (IsOnGround) return;
        HeliSpeed = HelicopterModel.velocity.Length() * 3.6f;
        // Above the limit the turn drops from 15 to 5 and the bank from 40 to 15 by default. Both
        // fields are overwritten every airborne frame, so tune the low-speed fields instead.
        if (HeliSpeed <= CustomizeMaxHeliSpeed)
        {
            TurnForce = TurnForceAtLowSpeed;
            TurnTiltForce = tiltForceAtLowSpeed;
        }
        else
        {
            TurnForce = 5f;
            TurnTiltForce = 15f;
        }
        if (heliJoy is not null)
        {
            // The stick accumulates rather than setting the input: held at 0.2 it reaches full
            // deflection from zero in five frames.
            hMove.X = Mathf.Clamp(hMove.X + heliJoy.Horizontal, -1f, 1f);
            hMove.Y = Mathf.Clamp(hMove.Y + heliJoy.Vertical, -1f, 1f);
        }
    }

    /// <summary>Key panel report for one physics step: relax toward zero, then apply the held keys.</summary>
    public void OnKeyPressed(IReadOnlyList<PressedKeyCode> keys)
    {
        float step = Time.fixedDeltaTime;
        // These start as the decay toward zero. A held direction key replaces the decay on its
        // axis, and of two opposite keys the later in the list wins.
        float tempY = hMove.Y > 0f ? -step : hMove.Y < 0f ? step : 0f;
        float tempX = hMove.X > 0f ? -step : hMove.X < 0f ? step : 0f;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                // The two speed keys have no ground condition, so the engine can be wound up
                // before take-off.
                case PressedKeyCode.SpeedUpPressed:
                    EngineForce += 0.1f;
                    break;
                case PressedKeyCode.SpeedDownPressed:
                    EngineForce -= 0.12f;
                    if (EngineForce < 0f) EngineForce = 0f;
                    break;
                case PressedKeyCode.ForwardPressed when !IsOnGround:
                    tempY = step;
                    break;
                case PressedKeyCode.BackPressed when !IsOnGround:
                    tempY = -step;
                    break;
                case PressedKeyCode.LeftPressed when !IsOnGround:
                    tempX = -step;
                    break;
                case PressedKeyCode.RightPressed when !IsOnGround:
                    tempX = step;
                    break;
                case PressedKeyCode.TurnLeftPressed when !IsOnGround:
                    // Yaw weakens as forward or back input grows: with the default 1.3 the factor
                    // is 1.3 at rest and 0.3 at full input.
                    HelicopterModel.AddRelativeTorque(new Vector3(0f, -(turnForcePercent - MathF.Abs(hMove.Y)) * HelicopterModel.mass, 0f));
                    break;
                case PressedKeyCode.TurnRightPressed when !IsOnGround:
                    HelicopterModel.AddRelativeTorque(new Vector3(0f, (turnForcePercent - MathF.Abs(hMove.Y)) * HelicopterModel.mass, 0f));
                    break;
            }
        }
        hMove.X = Mathf.Clamp(hMove.X + tempX, -1f, 1f);
        hMove.Y = Mathf.Clamp(hMove.Y + tempY, -1f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (IsOnGround) return;
        float step = Time.fixedDeltaTime;
        float mass = HelicopterModel.mass;

        HelicopterModel.AddRelativeForce(new Vector3(0f, LiftPerMass() * mass, 0f));

        // Only forward input blends the turn from p toward q. At full right and full forward q is
        // 1.5 - 1 = 0.5, so the target turn is half of that without forward input.
        float t = Mathf.Clamp(MathF.Max(hMove.Y, 0f), 0f, 1f);
        float p = hMove.X;
        float q = hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y));
        float targetTurn = TurnForce * (p + (q - p) * t);
        // Eases toward the target by step times TurnForce: 30% of the gap at 0.02 s and a force of
        // 15.
        hTurn += Mathf.Clamp(step * TurnForce, 0f, 1f) * (targetTurn - hTurn);
        HelicopterModel.AddRelativeTorque(new Vector3(0f, hTurn * mass, 0f));
        // Negative thrust is cut to zero, so back input pitches the airframe without pushing it
        // backwards.
        HelicopterModel.AddRelativeForce(new Vector3(0f, 0f, MathF.Max(ForwardForce * hMove.Y * mass, 0f)));

        float k = Mathf.Clamp(step, 0f, 1f);
        hTilt.X += (hMove.X * TurnTiltForce - hTilt.X) * k;
        hTilt.Y += (hMove.Y * ForwardTiltForce - hTilt.Y) * k;
        Transform body = HelicopterModel.transform;
        // Pitch and roll are overwritten from hTilt every step, while yaw is read back so that the
        // turning torque keeps its effect.
        body.localEulerAngles = new Vector3(hTilt.Y, body.localEulerAngles.Y, -hTilt.X);
    }

    /// <summary>Lift per unit of mass at the body's current height: zero at <see cref="EffectiveHeight"/> and above.</summary>
    public float LiftPerMass()
    {
        // With the default height of 100, a body at 50 keeps half its lift: liftSpeed 2 and force
        // 5 give 5. Below zero the clamp holds lift at its full value.
        float a = 1f - Mathf.Clamp(HelicopterModel.transform.position.Y / EffectiveHeight, 0f, 1f);
        return liftSpeed * EngineForce * a;
    }
}
