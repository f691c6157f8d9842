namespace SirenCity.Engine;

/// <summary>Receives the pointer event "pressed over this object (or a child that does not take it)".</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
