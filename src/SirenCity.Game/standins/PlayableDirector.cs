// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class PlayableDirector : Behaviour
{
    public bool Playing { get; private set; }

    protected override void OnEnable() => Playing = true;
    public void Play() => Playing = true;
    public void Stop() => Playing = false;
}
