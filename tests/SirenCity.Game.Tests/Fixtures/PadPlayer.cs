using SirenCity.Engine;
using SirenCity.Packages;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>
/// A player with a pad and nothing else: taps buttons (held for a few frames, as a thumb does), pushes the sticks
/// and triggers, answers what the ads stack puts up with A, and walks or drives toward a point. It reads the scene
/// only to decide what to press; every press goes through the host's input feed.
/// </summary>
internal sealed class PadPlayer(HeadlessHost host)
{
    // The layout the game ships: the left stick steers and walks, the right trigger is the throttle, the left the brake.
    public const GamepadAxis Steer = GamepadAxis.LeftStickX;
    public const GamepadAxis Walk = GamepadAxis.LeftStickY;
    public const GamepadAxis Throttle = GamepadAxis.RightTrigger;
    public const GamepadAxis Brake = GamepadAxis.LeftTrigger;

    private float _stuckSince = -1f, _reverseUntil;
    private readonly RoadRoute _route = new();

    /// <summary>Every key or mouse button the game saw go down while this player played (a pad-only run has none).</summary>
    public List<string> KeysSeen { get; } = new();

    public HeadlessHost Host => host;

    public static string? Focused => EventSystem.current!.focused?.name;

    public void Connect() => host.Input.ConnectGamepad(true, "Virtual Pad");

    /// <summary>A tap: down for three frames, then up for two.</summary>
    public void Tap(GamepadButton button)
    {
        host.Input.HoldGamepadButton(button);
        Step(3);
        host.Input.ReleaseGamepadButton(button);
        Step(2);
    }

    /// <summary>Runs frames, noting any key or mouse button the game saw pressed.</summary>
    public void Step(int frames = 1)
    {
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            if (!Engine.Input.anyKeyDown) continue;
            for (KeyCode k = KeyCode.None + 1; k < KeyCode.JoystickButton0; k++)
                if (Engine.Input.GetKeyDown(k)) KeysSeen.Add($"frame {Time.frameCount}: {k}");
            for (int b = 0; b < 3; b++)
                if (Engine.Input.GetMouseButtonDown(b)) KeysSeen.Add($"frame {Time.frameCount}: mouse {b}");
        }
    }

    public void Advance(float seconds) => Step((int)MathF.Round(seconds / host.FrameDelta));

    public void Axis(GamepadAxis axis, float value) => host.Input.SetGamepadAxis(axis, value);

    public void Centre()
    {
        foreach (GamepadAxis a in Enum.GetValues<GamepadAxis>()) host.Input.SetGamepadAxis(a, 0f);
    }

    /// <summary>Moves the focus with one d-pad direction until the named widget has it.</summary>
    public void FocusOn(string name, GamepadButton direction, int limit = 12)
    {
        for (int i = 0; i < limit && Focused != name; i++) Tap(direction);
        Assert.Equal(name, Focused);
    }

    /// <summary>Presses A on the named widget once it has the focus (it may still be fading in).</summary>
    public void Press(string name, float seconds = 3f)
    {
        Assert.True(RunUntil(() => Focused == name, seconds), $"'{name}' never took the focus (the focus is on '{Focused}')");
        Tap(GamepadButton.South);
    }

    /// <summary>Runs until the condition holds, answering the consent form and closing ads with A on the way.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, Action? eachFrame = null)
    {
        int frames = (int)(seconds / host.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (AdOverlays.ActiveConsentForm is not null && Focused is "Consent" or "Do not consent") Tap(GamepadButton.South);
            else if (AdOverlays.ActiveSession is { CanClose: true } && Focused == "CloseAd") Tap(GamepadButton.South);
            else
            {
                eachFrame?.Invoke();
                Step();
            }
        }
        return condition();
    }

    /// <summary>Pushes the left stick toward a point, as seen from the on-foot camera.</summary>
    public void WalkToward(Vector3 target)
    {
        ThirdPersonCharacter? officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>();
        ThirdPersonCamera? cam = ThirdPersonCamera.active;
        if (officer == null || cam == null) return;
        Vector3 to = Flat(target - officer.transform.position);
        if (to.LengthSquared() < 0.25f)
        {
            Axis(Steer, 0f);
            Axis(Walk, 0f);
            return;
        }
        Vector3 local = Quaternion.Inverse(Quaternion.Euler(0f, cam.yaw, 0f)) * Vector3.Normalize(to);
        Axis(Steer, local.X);
        Axis(Walk, local.Z);
    }

    /// <summary>Drives at a point with the stick and the triggers: steer by the angle to it, hold a speed, back out when stuck.</summary>
    public void DriveToward(CarController car, Vector3 aim, float cruise)
    {
        float now = Time.unscaledTime;
        Transform t = car.transform;
        Vector3 local = Quaternion.Inverse(t.rotation) * (aim - t.position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float speed = car.speed;
        if (now < _reverseUntil)
        {
            Axis(Throttle, 0f);
            Axis(Brake, 1f);
            Axis(Steer, angle > 0f ? -1f : 1f);
            return;
        }
        // Crawling with the throttle down: something is in the way; back out with the wheel the other way.
        if (MathF.Abs(speed) < 8f && Engine.Input.GetGamepadAxis(Throttle) > 0.5f)
        {
            if (_stuckSince < 0f) _stuckSince = now;
            else if (now - _stuckSince > 1.5f)
            {
                _reverseUntil = now + 1.5f;
                _stuckSince = -1f;
            }
        }
        else _stuckSince = -1f;
        // The target behind and the car slow: back round toward it (a reversing car's nose swings against the wheel).
        if (MathF.Abs(angle) > 110f && speed < 25f)
        {
            Axis(Throttle, 0f);
            Axis(Brake, 1f);
            Axis(Steer, angle > 0f ? -1f : 1f);
            return;
        }
        Axis(Steer, Math.Clamp(angle / 25f, -1f, 1f));
        float wanted = MathF.Abs(angle) > 50f ? 25f : MathF.Abs(angle) > 20f ? 35f : cruise;
        Axis(Throttle, speed < wanted ? 1f : 0f);
        Axis(Brake, speed > wanted + 12f ? 1f : 0f);
    }

    /// <summary>Along the road graph to a point, then straight at it for the last stretch.</summary>
    public void DriveTo(CarController car, Vector3 target) => DriveToward(car, _route.Aim(car.transform, target, Time.unscaledTime), 45f);

    /// <summary>After the suspect: along the roads while it is far and out of sight, then at it, a little ahead, to ram it.</summary>
    public void Chase(CarController car, Transform suspect)
    {
        Vector3 pos = car.transform.position;
        float d = Flat(suspect.position - pos).Length();
        if (d > 35f && !InSight(car, suspect, d))
        {
            DriveTo(car, suspect.position);
            return;
        }
        Rigidbody? body = suspect.GetComponent<Rigidbody>();
        Vector3 lead = body == null ? Vector3.Zero : body.velocity * 0.4f;
        DriveToward(car, suspect.position + lead, 90f);
    }

    private static bool InSight(CarController car, Transform suspect, float distance)
    {
        Vector3 from = car.transform.position + new Vector3(0f, 1f, 0f);
        Vector3 to = suspect.position + new Vector3(0f, 1f, 0f);
        if (!Physics.Raycast(from, Vector3.Normalize(to - from), out RaycastHit hit, distance, car.Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return true;
        return hit.transform != null && hit.transform.IsChildOf(suspect);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
