using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The short celebration of a purchase: the banner pops in, confetti bursts from it and falls, and after
/// <see cref="seconds"/> the whole thing hides itself. Each showing starts over. Real time, no allocation.
/// </summary>
public sealed class PurchaseBurst : Behaviour
{
    public RectTransform banner = null!;
    public RectTransform[] confetti = [];
    public float seconds = 1.8f;
    public float speed = 900f;
    public float gravity = 1400f;

    private Vector2[] _velocity = [];
    private float _elapsed;

    protected override void Start()
    {
        Wiring.Require(banner, this, nameof(banner));
        Wiring.RequireAll(confetti, this, nameof(confetti));
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (_velocity.Length != confetti.Length) _velocity = new Vector2[confetti.Length];
        for (int i = 0; i < confetti.Length; i++)
        {
            // An even fan upward, each piece a little faster or slower than its neighbour.
            float angle = Mathf.PI * (0.1f + 0.8f * i / Math.Max(1, confetti.Length - 1));
            float s = speed * (0.65f + 0.35f * ((i * 7) % 5) / 4f);
            _velocity[i] = new Vector2(MathF.Cos(angle) * s, MathF.Sin(angle) * s);
            confetti[i].anchoredPosition = Vector2.Zero;
        }
        if (banner != null) Show(0f);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _elapsed += dt;
        if (_elapsed >= seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < confetti.Length; i++)
        {
            _velocity[i].Y -= gravity * dt;
            confetti[i].anchoredPosition += _velocity[i] * dt;
            confetti[i].transform.localRotation = Quaternion.Euler(0f, 0f, _elapsed * 360f * (1 + i % 3));
        }
        Show(_elapsed);
    }

    private void Show(float t)
    {
        float pop = t < 0.18f ? 0.6f + 0.5f * (t / 0.18f) : t < 0.3f ? 1.1f - 0.1f * ((t - 0.18f) / 0.12f) : 1f;
        banner.transform.localScale = new Vector3(pop, pop, 1f);
    }
}
