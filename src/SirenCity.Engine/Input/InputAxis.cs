namespace SirenCity.Engine;

/// <summary>
/// A virtual axis from two pairs of keys and a gamepad axis. The keyboard value moves toward its target at
/// <see cref="sensitivity"/> per second and back to 0 at <see cref="gravity"/> per second, snapping through 0 when
/// the direction reverses; a stick pushed further than the keyboard value wins.
/// </summary>
internal sealed class InputAxis(KeyCode positive, KeyCode altPositive, KeyCode negative, KeyCode altNegative, GamepadAxis stick)
{
    public const float DeadZone = 0.19f;

    public float sensitivity = 3f;
    public float gravity = 3f;
    public bool snap = true;
    public float value;
    public float raw;
    public float? overrideValue;
    private float _keyboard;

    public void Advance(InputState s, float dt)
    {
        float target = (s.held[(int)positive] || s.held[(int)altPositive] ? 1f : 0f) - (s.held[(int)negative] || s.held[(int)altNegative] ? 1f : 0f);
        if (target != 0f)
        {
            if (snap && _keyboard != 0f && MathF.Sign(_keyboard) != MathF.Sign(target)) _keyboard = 0f;
            _keyboard = Mathf.MoveTowards(_keyboard, target, sensitivity * dt);
        }
        else _keyboard = Mathf.MoveTowards(_keyboard, 0f, gravity * dt);

        float pad = s.gamepadConnected ? s.gamepadAxes[(int)stick] : 0f;
        if (MathF.Abs(pad) < DeadZone) pad = 0f;
        value = MathF.Abs(pad) > MathF.Abs(_keyboard) ? pad : _keyboard;
        float padRaw = MathF.Abs(pad) > 0f ? pad : 0f;
        raw = MathF.Abs(padRaw) > MathF.Abs(target) ? padRaw : target;
        if (overrideValue is { } forced)
        {
            value = forced;
            raw = forced;
        }
    }
}
