// Minimal until the UI subsystem lands on main: only what the gameplay HUD calls. Delete this file when it does.
#pragma warning disable CA1050
namespace SirenCity.Engine;

/// <summary>
/// The order runs row by row with three columns, so value / 3 gives the row and value % 3 the
/// column: MiddleCenter is 4, row 1 and column 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Listeners run in the order they were added, and one added twice is called twice.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>
    /// Takes out only the first matching entry, so a listener added twice is still called once; an
    /// unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>
    /// The count is read again on each pass, so a listener may add another during the call and it
    /// runs in the same Invoke; a foreach would throw there. An exception from a listener stops the
    /// ones after it.
    /// </summary>
    public void Invoke() { for (int i = 0; i < _listeners.Count; i++) _listeners[i](); }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T v) { for (int i = 0; i < _listeners.Count; i++) _listeners[i](v); }
}

public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
}

public sealed class Canvas : Behaviour { public int sortingOrder { get; set; } }

public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution { get; set; } = new(1920, 1080);
    public float matchWidthOrHeight { get; set; } = 0.5f;
}

public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

public sealed class Sprite
{
    public Sprite(string name) { this.name = name; }
    public string name { get; }
}

public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
}

public sealed class Text : Graphic
{
    public string text { get; set; } = "";
    public int fontSize { get; set; } = 28;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
}

public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public Sprite? sprite { get; set; }
    public Type type { get; set; }
    public FillMethod fillMethod { get; set; }
    public float fillAmount { get; set; } = 1f;
}

public sealed class Button : Behaviour
{
    /// <summary>
    /// The event has no setter, so listeners stay attached to the same object for the button's
    /// whole life.
    /// </summary>
    public UiEvent onClick { get; } = new();
    public bool interactable { get; set; } = true;
}

/// <summary>
/// The limits are applied when value is assigned, so set minValue and maxValue before a value
/// outside the default 0 to 1.
/// </summary>
public sealed class Slider : Behaviour
{
    private float _value;
    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public UiEvent<float> onValueChanged { get; } = new();
    public float value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp(value, minValue, maxValue);
            // The comparison uses the clamped value: with limits 0 and 1, assigning 1.5 stores 1
            // and notifies, and assigning 2 next does nothing. It also ends the recursion when a
            // listener writes the same value back.
            if (v == _value) return;
            // Stored before the event is raised, so a listener that reads value sees the new one.
            _value = v;
            onValueChanged.Invoke(v);
        }
    }
}

public sealed class PointerEventData
{
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public int pointerId { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
