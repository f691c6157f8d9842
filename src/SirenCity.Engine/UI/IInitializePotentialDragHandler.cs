namespace SirenCity.Engine;

/// <summary>Receives the pointer event "pressed on this object, before any drag starts (clear useDragThreshold to drag at once)".</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
