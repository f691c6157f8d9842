namespace SirenCity.Engine;

/// <summary>
/// An emitter with its own fixed pool of particles: a steady rate while <see cref="emitting"/>, bursts through
/// <see cref="Emit"/>, each particle born with a lifetime, speed and direction inside a cone, then moved by gravity
/// and drag, its size and colour blended from start to end over its life. The pool is allocated once (at the first
/// enable) and nothing is allocated per frame; a full pool simply emits nothing until particles die. Stepped in
/// <c>Update</c> on game time, so it runs the same headless and in a test; the platform draws it.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Pool size; read when the pool is made (the first enable).</summary>
    public int maxParticles = 64;

    /// <summary>Particles per second while <see cref="emitting"/>.</summary>
    public float rate = 10f;

    public bool emitting = true;
    public float lifetimeMin = 0.6f, lifetimeMax = 1.2f;
    public float speedMin = 1f, speedMax = 2f;

    /// <summary>Centre of the emission cone, in the emitter's own frame.</summary>
    public Vector3 direction = new(0f, 1f, 0f);

    /// <summary>Half-angle of the emission cone in degrees; 180 sprays every way.</summary>
    public float spread = 15f;

    /// <summary>Particles start anywhere inside a sphere of this radius round the emitter.</summary>
    public float emitRadius;

    public float startSize = 0.4f, endSize = 1.2f;
    public Color startColor = new(1f, 1f, 1f, 1f);
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Share of the life over which a particle fades in from transparent (soft puffs, no popping).</summary>
    public float fadeIn = 0.1f;

    /// <summary>World acceleration, m/s² (smoke rises: positive y; sparks fall: gravity).</summary>
    public Vector3 gravity;

    /// <summary>Velocity lost per second, as a rate (1 ≈ a third left after a second).</summary>
    public float drag;

    /// <summary>Share of the emitter's own velocity that new world-space particles keep.</summary>
    public float inheritVelocity;

    /// <summary>Random spin in degrees per second, either way.</summary>
    public float spin;

    /// <summary>Stretched shape: metres of length per m/s of speed (added to the size).</summary>
    public float stretch = 0.04f;

    public ParticleSpace space = ParticleSpace.World;
    public ParticleMaterial material = ParticleMaterial.Smoke;
    public ParticleShape shape = ParticleShape.Billboard;

    private Particle[] _pool = [];
    private int _count;
    private float _accumulator;
    private Vector3 _lastPosition;
    private Vector3 _velocity;
    private bool _hasLast;
    private static uint _systems;
    private EffectRandom _random = new(2654435761u * ++_systems);

    /// <summary>Live particles.</summary>
    public int particleCount => _count;

    /// <summary>Velocity of the emitter's object over the last frame (what <see cref="inheritVelocity"/> reads).</summary>
    public Vector3 emitterVelocity => _velocity;

    /// <summary>The live particles, in this system's space.</summary>
    public ReadOnlySpan<Particle> particles => _pool.AsSpan(0, _count);

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool isAlive => _count > 0 || (emitting && rate > 0f);

    protected override void OnEnable()
    {
        EnsurePool();
        _hasLast = false;
        gameObject.World.Host.Rendering.Effects.Add(this);
    }

    protected override void OnDisable()
    {
        gameObject.World.Host.Rendering.Effects.Remove(this);
        _count = 0;
        _accumulator = 0f;
    }

    private void EnsurePool()
    {
        int n = Math.Max(1, maxParticles);
        if (_pool.Length != n) _pool = new Particle[n];
        _count = Math.Min(_count, n);
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (_pool.Length == 0) EnsurePool();
        Vector3 here = transform.position;
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(here, 0f);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _accumulator = 0f;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles and the steady emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Vector3 here = transform.position;
        _velocity = _hasLast ? (here - _lastPosition) / dt : Vector3.Zero;
        Vector3 from = _hasLast ? _lastPosition : here;
        _lastPosition = here;
        _hasLast = true;

        Vector3 g = gravity;
        if (space == ParticleSpace.Local && g != Vector3.Zero) g = transform.InverseTransformDirection(g);
        float keep = drag > 0f ? 1f / (1f + drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }

        if (!emitting || rate <= 0f) return;
        _accumulator += rate * dt;
        int due = (int)_accumulator;
        _accumulator -= due;
        // Spread a frame's births along the path the emitter moved, so a fast car leaves a trail, not clumps.
        for (int k = 0; k < due && _count < _pool.Length; k++)
        {
            float t = (k + 1f) / due;
            Spawn(Vector3.Lerp(from, here, t), (1f - t) * dt);
        }
        if (_count == _pool.Length) _accumulator = 0f;
    }

    private void Spawn(Vector3 worldAt, float age)
    {
        ref Particle p = ref _pool[_count++];
        Vector3 dir = ConeDirection(direction, spread);
        float speed = speedMin + _random.Value() * (speedMax - speedMin);
        Vector3 offset = emitRadius > 0f ? _random.InsideUnitSphere() * emitRadius : Vector3.Zero;
        if (space == ParticleSpace.World)
        {
            p.position = worldAt + offset;
            p.velocity = transform.TransformDirection(dir) * speed + _velocity * inheritVelocity;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed;
        }
        p.lifetime = MathF.Max(0.01f, lifetimeMin + _random.Value() * (lifetimeMax - lifetimeMin));
        p.age = Math.Min(age, p.lifetime * 0.5f);
        p.position += p.velocity * p.age;
        p.seed = _random.Value();
        p.rotation = _random.Value() * MathF.Tau;
        p.spin = (_random.Value() * 2f - 1f) * spin * Mathf.Deg2Rad;
    }

    // A unit vector inside a cone of the given half-angle around the axis.
    private Vector3 ConeDirection(Vector3 axis, float halfAngleDegrees)
    {
        Vector3 a = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : new Vector3(0, 1, 0);
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad;
        if (half <= 0f) return a;
        float cosMax = MathF.Cos(half);
        float cos = 1f - _random.Value() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.Value() * MathF.Tau;
        Vector3 helper = MathF.Abs(a.Y) < 0.99f ? new Vector3(0, 1, 0) : new Vector3(1, 0, 0);
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, a));
        Vector3 v = Vector3.Cross(a, u);
        return a * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    /// <summary>The particle's world position, size and colour at its age (for drawing and tests).</summary>
    public void Evaluate(in Particle p, out Vector3 worldPosition, out float size, out Color color)
    {
        float t = p.life;
        worldPosition = space == ParticleSpace.World ? p.position : transform.TransformPoint(p.position);
        size = (startSize + (endSize - startSize) * t) * (0.8f + 0.4f * p.seed);
        color = Color.Lerp(startColor, endColor, t);
        if (fadeIn > 0f && t < fadeIn) color.a *= t / fadeIn;
    }

    /// <summary>The particle's velocity in the world.</summary>
    public Vector3 WorldVelocity(in Particle p)
        => space == ParticleSpace.World ? p.velocity : transform.TransformDirection(p.velocity);
}
