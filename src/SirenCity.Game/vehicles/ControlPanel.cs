using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The helicopter's keyboard panel: every physics step it reports which of its controls are held, by key or pad (also when none is),
/// so the controller can relax its input toward zero between key presses.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    public InputAction SpeedUp = PlayerActions.Helicopter.PowerUp;
    public InputAction SpeedDown = PlayerActions.Helicopter.PowerDown;
    public InputAction Forward = PlayerActions.Helicopter.Forward;
    public InputAction Back = PlayerActions.Helicopter.Back;
    public InputAction Left = PlayerActions.Helicopter.Left;
    public InputAction Right = PlayerActions.Helicopter.Right;
    public InputAction TurnLeft = PlayerActions.Helicopter.TurnLeft;
    public InputAction TurnRight = PlayerActions.Helicopter.TurnRight;
    public InputAction MusicOffOn = PlayerActions.Helicopter.Music;
    public AudioSource? MusicSound;

    /// <summary>The eight controls in <see cref="PressedKeyCode"/> order.</summary>
    public InputAction[] keyCodes = [];

    /// <summary>Listeners receive the held keys of this step; the list is reused, so copy it to keep it.</summary>
    public event Action<IReadOnlyList<PressedKeyCode>>? KeyPressed;

    private readonly List<PressedKeyCode> _held = new(8);

    protected override void Awake()
    {
        keyCodes = [SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight];
    }

    protected override void FixedUpdate()
    {
        _held.Clear();
        for (int i = 0; i < keyCodes.Length; i++)
            if (keyCodes[i].held) _held.Add((PressedKeyCode)i);
        KeyPressed?.Invoke(_held);

        if (MusicSound is not null && MusicOffOn.held && MusicSound.volume != 1f)
        {
            MusicSound.volume = 1f;
            MusicSound.Play();
        }
    }
}
