using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// One on-screen riding button; all buttons share the input values. On a desktop every button also polls the
/// quad's controls each frame (by default arrows or WASD, F front brake, B back brake, E wheelie; the pad's
/// triggers, stick and buttons), which overwrites the button values.
/// </summary>
[ProcessWide]
public sealed class VehicleInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static float gas;
    public static float frontBrake;
    public static float backBrake;
    public static float steering;
    public static float forceAccelerate;

    // Smoothed as the engine's own keyboard axes are, so a tapped key eases the throttle in.
    private static InputActionAxis _gasAxis = new(PlayerActions.Quad.Reverse, PlayerActions.Quad.Throttle);
    private static InputActionAxis _steerAxis = new(PlayerActions.Quad.SteerLeft, PlayerActions.Quad.SteerRight);

    /// <summary>A brake was engaged: true for the front brake, false for the back brake.</summary>
    public static event Action<bool>? StartBreak;

    public static event Action<bool>? EndBreak;

    public VehiclesInputType inputType = VehiclesInputType.Gas;

    public void OnPointerDown(PointerEventData eventData)
    {
        switch (inputType)
        {
            case VehiclesInputType.Gas: gas = 1f; break;
            case VehiclesInputType.BackGas: gas = -1f; break;
            case VehiclesInputType.FrontBrake:
                frontBrake = 1f;
                StartBreak?.Invoke(true);
                break;
            case VehiclesInputType.BackBrake:
                backBrake = 1f;
                StartBreak?.Invoke(false);
                break;
            case VehiclesInputType.LeftSteering: steering = -1f; break;
            case VehiclesInputType.RightSteering: steering = 1f; break;
            case VehiclesInputType.ForceAccelerate: forceAccelerate = 1f; break;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        switch (inputType)
        {
            case VehiclesInputType.Gas or VehiclesInputType.BackGas: gas = 0f; break;
            case VehiclesInputType.FrontBrake:
                frontBrake = 0f;
                EndBreak?.Invoke(true);
                break;
            case VehiclesInputType.BackBrake:
                backBrake = 0f;
                EndBreak?.Invoke(false);
                break;
            case VehiclesInputType.LeftSteering or VehiclesInputType.RightSteering: steering = 0f; break;
            case VehiclesInputType.ForceAccelerate: forceAccelerate = 0f; break;
        }
    }

    protected override void Update()
    {
        if (CrossPlatformControl.isMobile) return;
        InputAction front = PlayerActions.Quad.FrontBrake, back = PlayerActions.Quad.BackBrake;
        if (front.pressed) StartBreak?.Invoke(true);
        else if (back.pressed) StartBreak?.Invoke(false);
        else if (front.released) EndBreak?.Invoke(true);
        else if (back.released) EndBreak?.Invoke(false);
        gas = _gasAxis.value;
        steering = _steerAxis.value;
        frontBrake = front.value;
        backBrake = back.value;
        forceAccelerate = PlayerActions.Quad.Wheelie.value;
    }

    private static void ResetProcessState()
    {
        _gasAxis = new InputActionAxis(PlayerActions.Quad.Reverse, PlayerActions.Quad.Throttle);
        _steerAxis = new InputActionAxis(PlayerActions.Quad.SteerLeft, PlayerActions.Quad.SteerRight);
    }
}
