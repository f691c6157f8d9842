namespace SirenCity.Engine;

/// <summary>
/// A button: <see cref="onClick"/> when pressed and released over it; <see cref="onPointerDown"/> and
/// <see cref="onPointerUp"/> for hold buttons (the up also comes when the button is hidden or disabled mid-hold).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UiEvent;

    public ButtonClickedEvent onClick { get; set; } = new();
    public UiEvent onPointerDown { get; } = new();
    public UiEvent onPointerUp { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (isPointerDown) onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasDown = isPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown) onPointerUp.Invoke();
    }

    internal override void OnSubmitCommand()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    private protected override void OnHoldCancelled() => onPointerUp.Invoke();
}
