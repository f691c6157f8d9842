namespace SirenCity.Engine;

/// <summary>Receives the pointer event "now over this object or a child".</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
