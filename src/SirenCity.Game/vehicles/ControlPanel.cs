using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The helicopter's keyboard panel: every physics step it reports which of its keys are held (also when none is),
/// so the controller can relax its input toward zero between key presses.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    public KeyCode SpeedUp = KeyCode.W;
    public KeyCode SpeedDown = KeyCode.S;
    public KeyCode Forward = KeyCode.UpArrow;
    public KeyCode Back = KeyCode.DownArrow;
    public KeyCode Left = KeyCode.LeftArrow;
    public KeyCode Right = KeyCode.RightArrow;
    public KeyCode TurnLeft = KeyCode.Q;
    public KeyCode TurnRight = KeyCode.E;
    public KeyCode MusicOffOn = KeyCode.M;
    public AudioSource? MusicSound;

    public KeyCode[] keyCodes = [];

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
            if (Input.GetKey(keyCodes[i])) _held.Add((PressedKeyCode)i);
        KeyPressed?.Invoke(_held);

        if (MusicSound is not null && Input.GetKey(MusicOffOn) && MusicSound.volume != 1f)
        {
            MusicSound.volume = 1f;
            MusicSound.Play();
        }
    }
}
