/*
 * Reads or receives rider input, smooths it and applies it to one Vehicle in each physics step.
 * Steering is handled first, and then a single chain picks one of braking, force acceleration,
 * throttle or coasting. Brake start and end arrive separately, through static VehicleInput events
 * held from Awake to OnDestroy. The smoothed turn is also read by Vehicle.FixedUpdate to ease its
 * yaw damping.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Turns the rider's input into exactly one vehicle operation per physics step (brakes first), with steering whose
/// authority falls with speed, and reports each applied operation. Disabling it takes control away.
/// </summary>
public sealed class VehicleUserController : Behaviour
{
    public Vehicle? vehicle;
    /// <summary>Reads the shared on-screen and keyboard input every step (the player's vehicle).</summary>
    public bool isMain = true;
    /// <summary>Steering authority left at top speed.</summary>
    public float turnK = 0.3f;
    public float horizontal;
    public float vertical;
    public float frontBrake, backBrake, forceAccelerate;

    public float turn { get; private set; }
    /// <summary>
    /// Smoothed throttle input, not the vehicle's velocity.
    /// </summary>
    public float speed { get; private set; }

    public event VehicleInputHandler? OnInput;

    private Action<bool>? _start, _end;

    protected override void Awake()
    {
        // The delegates are kept in fields so that OnDestroy removes the same instances from the
        // static events. They read vehicle when called, so a later SetVehicle takes effect.
        _start = isFront => vehicle?.StartBrake(isFront);
        _end = isFront => vehicle?.EndBrake(isFront);
        VehicleInput.StartBreak += _start;
        VehicleInput.EndBreak += _end;
        if (vehicle is null) enabled = false;
    }

    protected override void OnDestroy()
    {
        VehicleInput.StartBreak -= _start;
        VehicleInput.EndBreak -= _end;
    }

    public void SetVehicle(Vehicle newVehicle) => vehicle = newVehicle;

    public void StopControl() => vehicle?.ForceStopControl();

    protected override void FixedUpdate()
    {
        if (vehicle is null) return;
        float dt = Time.fixedDeltaTime;
        if (isMain)
        {
            horizontal = -VehicleInput.steering;
            vertical = VehicleInput.gas;
            frontBrake = VehicleInput.frontBrake;
            backBrake = VehicleInput.backBrake;
            forceAccelerate = VehicleInput.forceAccelerate;
        }
        float max = vehicle.parameters.maxVelocityMPS;
        float r = max > 0f ? Math.Clamp(vehicle.body.velocity.Length() / max, 0f, 1f) : 0f;
        // At rest the full input counts. With a turnK of 0.3, half of top speed leaves 0.65 of it
        // and top speed leaves 0.3.
        float target = Math.Clamp(horizontal * ((turnK - 1f) * r + 1f), -1f, 1f);
        float blend = Math.Clamp(dt * 10f, 0f, 1f);
        // A 0.02 s step closes 20% of the remaining gap, so a released full turn takes 11 steps to
        // drop below the 0.1 threshold.
        turn += (target - turn) * blend;
        speed += (vertical - speed) * blend;

        if (MathF.Abs(turn) > 0.1f)
        {
            vehicle.RotateSteering(turn);
            OnInput?.Invoke(turn < 0f ? VehiclesInputType.LeftSteering : VehiclesInputType.RightSteering);
        }
        else vehicle.NormalizeSteering();

        // The order sets the priority: the front brake beats the back brake, and either one
        // overrides throttle. Coasting is reached only when nothing passes 0.1.
        if (frontBrake > 0.1f)
        {
            vehicle.FrontBrake(frontBrake);
            OnInput?.Invoke(VehiclesInputType.FrontBrake);
        }
        else if (backBrake > 0.1f)
        {
            vehicle.BackBrake(backBrake);
            OnInput?.Invoke(VehiclesInputType.BackBrake);
        }
        else if (forceAccelerate > 0.1f)
        {
            // The fixed 100 ignores how far the input is pressed. With an acceleration of 4 and a
            // 0.02 s step it raises the target by 8 m/s.
            vehicle.ForceAccelerate(100f);
            OnInput?.Invoke(VehiclesInputType.ForceAccelerate);
        }
        else if (MathF.Abs(speed) > 0.1f)
        {
            vehicle.Accelerate(speed);
            OnInput?.Invoke(speed > 0f ? VehiclesInputType.Gas : VehiclesInputType.BackGas);
        }
        else vehicle.SlowDown();
    }
}
