using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The HUD nitro button: while held it feeds the car package's nitro input and tells the active car's nitro
/// behaviour, as does the nitro key or pad button.
/// </summary>
public sealed class NitroButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public InputAction action = PlayerActions.Car.Nitro;
    private bool _pointer;
    private bool _key;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointer = true;
        Apply(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointer = false;
        if (!_key) Apply(false);
    }

    protected override void Update()
    {
        if (action.pressed)
        {
            _key = true;
            Apply(true);
        }
        else if (_key && !action.held)
        {
            _key = false;
            if (!_pointer) Apply(false);
        }
    }

    protected override void OnDisable()
    {
        if (_pointer || _key) Apply(false);
        _pointer = _key = false;
    }

    private static void Apply(bool held)
    {
        CarMobileControls.active?.SetPressed(CarMobileControl.Nitro, held);
        CarController? car = CarSceneManager.activePlayerVehicle;
        if (car == null) return;
        // The keyboard's own nitro input is read by the package; the behaviour decides on it the same frame.
        if (held && car.inputs.nitro < 0.8f) car.inputs.nitro = 1f;
        car.GetComponentInChildren<NosCustomizations>(true)?.SetMaxSpeed(held);
    }
}
