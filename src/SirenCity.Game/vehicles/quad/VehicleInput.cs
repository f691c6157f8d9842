using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// One on-screen riding button; all buttons share the input values. On a desktop every button also polls the
/// keyboard each frame (arrows or WASD, F front brake, B back brake, E wheelie), which overwrites the button values.
/// </summary>
[ProcessWide]
public sealed class VehicleInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static float gas;
    public static float frontBrake;
    public static float backBrake;
    public static float steering;
    public static float forceAccelerate;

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
        if (Input.GetKeyDown(KeyCode.F)) StartBreak?.Invoke(true);
        else if (Input.GetKeyDown(KeyCode.B)) StartBreak?.Invoke(false);
        else if (Input.GetKeyUp(KeyCode.F)) EndBreak?.Invoke(true);
        else if (Input.GetKeyUp(KeyCode.B)) EndBreak?.Invoke(false);
        gas = Input.GetAxis("Vertical");
        steering = Input.GetAxis("Horizontal");
        frontBrake = Input.GetKey(KeyCode.F) ? 1f : 0f;
        backBrake = Input.GetKey(KeyCode.B) ? 1f : 0f;
        forceAccelerate = Input.GetKey(KeyCode.E) ? 1f : 0f;
    }
}
