using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>One on-screen driving button: held while a finger is down on it. Reports to the <see cref="CarMobileControls"/> above it.</summary>
public sealed class CarMobileButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private CarMobileControls? _controls;
    private int _fingers;

    public CarMobileControl control;

    public void OnPointerDown(PointerEventData eventData)
    {
        _fingers++;
        Controls?.SetPressed(control, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _fingers = Math.Max(0, _fingers - 1);
        if (_fingers == 0) Controls?.SetPressed(control, false);
    }

    protected override void OnDisable()
    {
        if (_fingers > 0) Controls?.SetPressed(control, false);
        _fingers = 0;
    }

    private CarMobileControls? Controls => _controls ??= GetComponentInParent<CarMobileControls>(true);
}
