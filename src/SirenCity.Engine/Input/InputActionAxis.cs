namespace SirenCity.Engine;

/// <summary>
/// A smoothed axis from two opposite actions, as the engine's "Horizontal" and "Vertical" smooth their keys: the keys'
/// value moves toward its target at <see cref="sensitivity"/> per second and back at <see cref="gravity"/>, snapping
/// through 0 when the direction reverses; a pad pushed further than the keys wins. It advances once per frame,
/// however many readers ask.
/// </summary>
public sealed class InputActionAxis(InputAction negative, InputAction positive)
{
    public float sensitivity = 3f;
    public float gravity = 3f;
    private float _keys;
    private float _value;
    private int _frame = -1;

    public float value
    {
        get
        {
            if (_frame != Time.frameCount)
            {
                _frame = Time.frameCount;
                Advance(Time.unscaledDeltaTime);
            }
            return _value;
        }
    }

    private void Advance(float dt)
    {
        bool blocked = InputActions.blocked;
        float target = blocked ? 0f : (positive.KeysHeld ? 1f : 0f) - (negative.KeysHeld ? 1f : 0f);
        if (target != 0f)
        {
            if (_keys != 0f && MathF.Sign(_keys) != MathF.Sign(target)) _keys = 0f;
            _keys = Mathf.MoveTowards(_keys, target, sensitivity * dt);
        }
        else _keys = Mathf.MoveTowards(_keys, 0f, gravity * dt);
        InputState s = Input.State;
        float pad = blocked ? 0f : positive.PadValue(s) - negative.PadValue(s);
        _value = MathF.Abs(pad) > MathF.Abs(_keys) ? pad : _keys;
    }
}
