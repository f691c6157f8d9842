using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Keeps the debug console panel inset from its parent by four margins, whatever the screen size.</summary>
public class ChangingRect_DebugConsole : Behaviour
{
    public RectTransform? _rectTransform;
    public float _left;
    public float _right;
    public float _top;
    public float _bottom;

    protected override void Update()
    {
        if (_rectTransform == null) return;
        _rectTransform.offsetMin = new Vector2(_left, _bottom);
        _rectTransform.offsetMax = new Vector2(-_right, -_top);
    }
}
