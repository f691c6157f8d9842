namespace SirenCity.Engine;

/// <summary>Receives the pointer event "released after a press this object took".</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
