namespace SirenCity.Engine;

/// <summary>
/// One pointer (the mouse, or one touch) as the UI sees it. Positions are screen pixels with the origin at the
/// bottom-left, like <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    /// <summary>-1 for the mouse; a touch's finger id otherwise.</summary>
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    public InputButton button { get; internal set; }
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; set; }

    /// <summary>Cleared by a drag handler's potential-drag callback to start dragging without the threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The topmost object under the pointer that takes pointer events, or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    public GameObject? pointerEnter { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>Set by handlers that consumed the event; informative only.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} press={pointerPress?.name} drag={pointerDrag?.name}";
}
