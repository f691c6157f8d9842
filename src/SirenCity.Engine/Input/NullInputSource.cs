namespace SirenCity.Engine;

/// <summary>The input source of a run without a window: nothing arrives but what the headless host injects.</summary>
internal sealed class NullInputSource : IInputSource
{
    public void Poll() { }
    public void Fill(InputFeed feed) { }
}
