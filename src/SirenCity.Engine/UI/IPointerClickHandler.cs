namespace SirenCity.Engine;

/// <summary>Receives the pointer event "pressed and released over this object".</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
