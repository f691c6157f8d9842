namespace SirenCity.Engine;

/// <summary>Receives the pointer event "started dragging after a press on this object".</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
