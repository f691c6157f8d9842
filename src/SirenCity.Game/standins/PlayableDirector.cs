// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class PlayableDirector : Behaviour
{
    public bool Playing { get; private set; }
    public Timeline? timeline { get; set; }
    public bool playOnAwake { get; set; } = true;

    protected override void OnEnable() => Playing = true;
    public void Play() => Playing = true;
    public void Stop() => Playing = false;
}
