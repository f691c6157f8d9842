using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>An on-screen button that reports being held: jump, sprint, climb and descend.</summary>
public class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? onHold;

    public void OnPointerDown(PointerEventData eventData) => onHold?.Invoke(true);

    public void OnPointerUp(PointerEventData eventData) => onHold?.Invoke(false);

    protected override void OnDisable() => onHold?.Invoke(false);
}
