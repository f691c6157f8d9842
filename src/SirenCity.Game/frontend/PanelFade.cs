using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Fades a panel in each time it is shown, so one screen gives way to the next instead of snapping. As a cover
/// (<see cref="reveal"/>) it starts opaque and fades out, then hides itself: a scene that opens out of black.
/// Runs on real time, so a paused game still fades its panels.
/// </summary>
public sealed class PanelFade : Behaviour
{
    public float duration = 0.25f;
    public bool reveal;

    private CanvasGroup _group = null!;
    private float _elapsed;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _group.alpha = reveal ? 1f : 0f;
    }

    protected override void Update()
    {
        if (_elapsed >= duration) return;
        _elapsed += Time.unscaledDeltaTime;
        float a = duration > 0f ? Mathf.Clamp01(_elapsed / duration) : 1f;
        _group.alpha = reveal ? 1f - a : a;
        if (reveal && a >= 1f) gameObject.SetActive(false);
    }
}
