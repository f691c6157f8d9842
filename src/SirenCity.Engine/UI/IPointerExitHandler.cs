namespace SirenCity.Engine;

/// <summary>Receives the pointer event "no longer over this object".</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
