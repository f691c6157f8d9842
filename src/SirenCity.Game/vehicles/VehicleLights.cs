using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Switches a car's brake lamps while its brakes are applied and its reversing lamps while it is in reverse,
/// whoever drives it (the player, the traffic, a chased criminal); a motorbike's while its brake is held. The lamps are overlays over the dim lenses.
/// </summary>
public sealed class VehicleLights : Behaviour
{
    public GameObject? brakeLights;
    public GameObject? reverseLights;

    private CarController? _car;
    private MotorbikeController? _bike;

    public bool braking { get; private set; }
    public bool reversing { get; private set; }

    protected override void Awake() => Show(false, false);

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (_car is null) _bike = GetComponent<MotorbikeController>();
    }

    protected override void Update()
    {
        if (_car is null)
        {
            // A motorbike's lamp shows the brake lever; it has no reversing lamp.
            bool lever = _bike is not null && _bike.controlEnabled && _bike.inputs.brake > 0.1f;
            if (lever != braking) Show(lever, false);
            return;
        }
        CarInputs input = _car.inputs;
        bool driving = _car.canControl;
        // In reverse the pedals swap: the throttle pedal is the brake.
        bool brake = driving && (_car.direction == 1 ? input.brake > 0.1f : input.throttle > 0.1f);
        bool reverse = _car.direction == -1;
        if (brake != braking || reverse != reversing) Show(brake, reverse);
    }

    private void Show(bool brake, bool reverse)
    {
        braking = brake;
        reversing = reverse;
        if (brakeLights is not null && brakeLights.activeSelf != brake) brakeLights.SetActive(brake);
        if (reverseLights is not null && reverseLights.activeSelf != reverse) reverseLights.SetActive(reverse);
    }
}
