using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The on-screen driving controls: pedals, handbrake and nitro, and for steering either left/right touch buttons or
/// a steering wheel, as <see cref="CarSettings.mobileController"/> says. The buttons and the wheel report here; the
/// player's car reads <see cref="Current"/>.
/// </summary>
[ProcessWide]
public sealed class CarMobileControls : Behaviour
{
    private readonly bool[] _held = new bool[6];
    private float _buttonSteer;
    private float _wheelSteer;
    private MobileControllerType _shownScheme = (MobileControllerType)(-1);
    private GameObject? _shownButtons, _shownWheel;

    /// <summary>The enabled on-screen controls, if any.</summary>
    public static CarMobileControls? active { get; private set; }

    /// <summary>Shown with the touch-button scheme (the left and right buttons).</summary>
    public GameObject? touchButtons;
    /// <summary>Shown with the steering-wheel scheme.</summary>
    public GameObject? steeringWheel;
    /// <summary>How fast button steering swings to full lock, per second.</summary>
    public float steerRate = 4f;

    public CarInputs Current => new()
    {
        throttle = _held[(int)CarMobileControl.Gas] ? 1f : 0f,
        brake = _held[(int)CarMobileControl.Brake] ? 1f : 0f,
        handbrake = _held[(int)CarMobileControl.Handbrake] ? 1f : 0f,
        nitro = _held[(int)CarMobileControl.Nitro] ? 1f : 0f,
        steer = CarSettings.mobileController == MobileControllerType.SteeringWheel ? _wheelSteer : _buttonSteer,
    };

    public bool IsHeld(CarMobileControl control) => _held[(int)control];

    public void SetPressed(CarMobileControl control, bool pressed) => _held[(int)control] = pressed;

    /// <summary>The steering wheel's turn, -1..1.</summary>
    public void SetWheel(float steer) => _wheelSteer = Math.Clamp(float.IsFinite(steer) ? steer : 0f, -1f, 1f);

    public void ReleaseAll()
    {
        Array.Clear(_held);
        _wheelSteer = 0f;
        _buttonSteer = 0f;
    }

    /// <summary>
    /// Buttons of the on-screen layout are recognised by their object names (…Throttle or …Gas, …Brake, …SteerLeft,
    /// …SteerRight, …Handbrake, …Nitro or NitroButton) and get a <see cref="CarMobileButton"/> unless they have one;
    /// a child with <see cref="CarSteeringWheel"/> is the wheel.
    /// </summary>
    protected override void Awake()
    {
        foreach (Transform t in GetComponentsInChildren<Transform>(true))
        {
            if (ReferenceEquals(t, transform) || t.GetComponent<CarMobileButton>() is not null) continue;
            CarMobileControl? kind = KindOf(t.name);
            if (kind is null) continue;
            t.gameObject.AddComponent<CarMobileButton>().control = kind.Value;
        }
    }

    private static CarMobileControl? KindOf(string name)
    {
        if (name.EndsWith("Handbrake", StringComparison.OrdinalIgnoreCase)) return CarMobileControl.Handbrake;
        if (name.EndsWith("Throttle", StringComparison.OrdinalIgnoreCase) || name.EndsWith("Gas", StringComparison.OrdinalIgnoreCase)) return CarMobileControl.Gas;
        if (name.EndsWith("Brake", StringComparison.OrdinalIgnoreCase)) return CarMobileControl.Brake;
        if (name.EndsWith("SteerLeft", StringComparison.OrdinalIgnoreCase)) return CarMobileControl.Left;
        if (name.EndsWith("SteerRight", StringComparison.OrdinalIgnoreCase)) return CarMobileControl.Right;
        if (name.EndsWith("Nitro", StringComparison.OrdinalIgnoreCase) || name == "NitroButton") return CarMobileControl.Nitro;
        return null;
    }

    protected override void OnEnable()
    {
        active = this;
        ShowScheme();
    }

    protected override void OnDisable()
    {
        ReleaseAll();
        if (ReferenceEquals(active, this)) active = null;
    }

    protected override void Update()
    {
        ShowScheme();
        float target = (_held[(int)CarMobileControl.Right] ? 1f : 0f) - (_held[(int)CarMobileControl.Left] ? 1f : 0f);
        float rate = target == 0f || MathF.Sign(target) != MathF.Sign(_buttonSteer) ? steerRate * 2f : steerRate;
        _buttonSteer = Mathf.MoveTowards(_buttonSteer, target, rate * Time.deltaTime);
    }

    private void ShowScheme()
    {
        MobileControllerType scheme = CarSettings.mobileController;
        if (scheme == _shownScheme && ReferenceEquals(_shownButtons, touchButtons) && ReferenceEquals(_shownWheel, steeringWheel)) return;
        _shownScheme = scheme;
        _shownButtons = touchButtons;
        _shownWheel = steeringWheel;
        touchButtons?.SetActive(scheme == MobileControllerType.TouchScreen);
        steeringWheel?.SetActive(scheme == MobileControllerType.SteeringWheel);
        _wheelSteer = 0f;
        _buttonSteer = 0f;
    }
}
