namespace SirenCity.Engine;

/// <summary>Receives the pointer event "moved while dragging".</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
