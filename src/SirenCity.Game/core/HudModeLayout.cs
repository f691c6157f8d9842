using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A HUD widget that stays in both control modes but moves and shrinks while key hints show (the drift and nitro
/// buttons drop into the row the pedals leave free).
/// </summary>
public sealed class HudModeLayout : Behaviour
{
    public Vector2 keyPosition;
    public float keyScale = 1f;

    private Vector2 _touchPosition;
    private Vector3 _touchScale = Vector3.One;
    private bool _captured;

    public void Apply(bool keys)
    {
        RectTransform? r = GetComponent<RectTransform>();
        if (r is null) return;
        if (!_captured)
        {
            _touchPosition = r.anchoredPosition;
            _touchScale = transform.localScale;
            _captured = true;
        }
        r.anchoredPosition = keys ? keyPosition : _touchPosition;
        transform.localScale = keys ? new Vector3(keyScale, keyScale, 1f) : _touchScale;
    }
}
