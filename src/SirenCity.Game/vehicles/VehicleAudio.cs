using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The player's car as it sounds: the engine's pitch follows the revs through the gears, the tyres squeal while the
/// car slides, and a hit crunches and shakes the chase camera in proportion to how hard it was.
/// Only the car the player drives makes sound; the traffic stays quiet.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    /// <summary>Impact speed in m/s below which a touch makes no crunch.</summary>
    public const float CrunchSpeed = 3.5f;

    public AudioSource? engine;
    public AudioSource? squeal;
    public AudioSource? hits;

    private CarController _car = null!;

    public float EnginePitch => engine == null ? 0f : engine.pitch;
    public float SquealVolume => squeal == null ? 0f : squeal.volume;

    protected override void Awake()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException($"VehicleAudio on '{name}' needs the CarController beside it");
        if (engine == null || squeal == null || hits == null)
            throw new InvalidOperationException($"VehicleAudio on '{name}' needs its engine, squeal and hit sources");
    }

    protected override void OnDisable()
    {
        if (engine != null) engine.Stop();
        if (squeal != null) squeal.Stop();
    }

    protected override void Update()
    {
        AudioSource e = engine!, s = squeal!;
        bool mine = ReferenceEquals(CarSceneManager.activePlayerVehicle, _car) && _car.engineRunning && Time.timeScale > 0f;
        if (!mine)
        {
            if (e.isPlaying) e.Stop();
            if (s.isPlaying) s.Stop();
            return;
        }
        if (!e.isPlaying) e.Play();
        // Idle at 800 revs is pitch 0.8; the top of each gear near 2.2. A shift drops the revs and the pitch with them.
        float revs = Math.Clamp((_car.engineRPM - 800f) / 6200f, 0f, 1f);
        float pitch = 0.8f + revs * 1.4f + (_car.nitroActive ? 0.15f : 0f);
        e.pitch = Mathf.Lerp(e.pitch, pitch, Math.Clamp(12f * Time.deltaTime, 0f, 1f));
        e.volume = 0.18f + 0.22f * _car.inputs.throttle;

        float slip = 0f;
        IReadOnlyList<CarWheel> wheels = _car.wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].isGrounded) slip = MathF.Max(slip, MathF.Abs(wheels[i].sidewaysSlip) + (wheels[i].forwardSlip < 0f ? 2f : 0f));
        bool sliding = _car.speed > 12f && (_car.drifting || slip > 2.5f || (_car.inputs.handbrake > 0.5f && slip > 1f));
        float target = sliding ? Math.Clamp(slip / 6f, 0.25f, 0.6f) : 0f;
        s.volume = Mathf.MoveTowards(s.volume, target, 3f * Time.deltaTime);
        if (s.volume > 0.01f && !s.isPlaying) s.Play();
        else if (s.volume <= 0.01f && s.isPlaying) s.Stop();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!ReferenceEquals(CarSceneManager.activePlayerVehicle, _car)) return;
        float hit = collision.relativeVelocity.Length();
        if (hit < CrunchSpeed) return;
        float hard = Math.Clamp((hit - CrunchSpeed) / 14f, 0.15f, 1f);
        hits!.PlayOneShot(VehicleSounds.Crunch, hard);
        CarSceneManager.activePlayerCamera?.Shake(hard);
    }
}
