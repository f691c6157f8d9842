using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Follows the pad's connection from frame to frame: the frame it goes away, and whether it is there now.</summary>
internal struct PadWatch
{
    private bool _was;

    public readonly bool Connected => Input.gamepadConnected;

    /// <summary>True on the one frame a pad that was connected is no longer.</summary>
    public bool Lost()
    {
        bool now = Input.gamepadConnected;
        bool lost = _was && !now;
        _was = now;
        return lost;
    }
}
