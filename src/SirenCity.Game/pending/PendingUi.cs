// Minimal until UI lands: only the members the front end calls, so it compiles and its logic can be tested.
namespace SirenCity.Engine;

public class UiEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>
    /// Removes the first equal entry only, so a listener added twice still runs once after one
    /// removal; an unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>
    /// Walks a copy, so listeners may add or remove listeners while running: one removed midway
    /// still runs this time, and one added waits for the next Invoke.
    /// </summary>
    public void Invoke() { foreach (Action a in _listeners.ToArray()) a(); }
}

public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>
    /// Runs over a snapshot too, as changing the list during a foreach over it would throw.
    /// </summary>
    public void Invoke(T v) { foreach (Action<T> a in _listeners.ToArray()) a(v); }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
}

public class Canvas : Component { public int sortingOrder { get; set; } }
public class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; set; } = new(1920, 1080);
    public float matchWidthOrHeight { get; set; }
}
public class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
}

public class Text : Graphic
{
    public string text { get; set; } = "";
    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; }
}

public sealed class Sprite
{
    public string name { get; set; } = "";
}

public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public Sprite? sprite { get; set; }
    public Type type { get; set; }
    public FillMethod fillMethod { get; set; }
    public float fillAmount { get; set; } = 1f;
}

public abstract class Selectable : Behaviour { public bool interactable { get; set; } = true; }

public class Button : Selectable { public UiEvent onClick { get; } = new(); }

public class Slider : Selectable
{
    private float _value;
    /// <summary>
    /// The bounds are applied only when value is assigned, so set them first; Math.Clamp throws if
    /// minValue exceeds maxValue.
    /// </summary>
    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public float value
    {
        get => _value;
        // Compares after clamping, so listeners hear only real changes: with bounds 0 to 1,
        // assigning 1.5 at 0.4 stores and reports 1, and assigning 2 next is silent. The field is
        // stored before the event, so listeners read the new value.
        set { float v = Math.Clamp(value, minValue, maxValue); if (v == _value) return; _value = v; onValueChanged.Invoke(v); }
    }
    public UiEvent<float> onValueChanged { get; } = new();
}

public class Toggle : Selectable
{
    private bool _isOn;
    /// <summary>
    /// Assigning the current state raises no event, which lets a listener write the same value back
    /// without looping.
    /// </summary>
    public bool isOn { get => _isOn; set { if (_isOn == value) return; _isOn = value; onValueChanged.Invoke(value); } }
    public UiEvent<bool> onValueChanged { get; } = new();
}
