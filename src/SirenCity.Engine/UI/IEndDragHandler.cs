namespace SirenCity.Engine;

/// <summary>Receives the pointer event "released after dragging".</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
