namespace SirenCity.Engine;

/// <summary>Receives the pointer event "wheel turned over this object".</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
