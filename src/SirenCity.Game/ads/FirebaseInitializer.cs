// Minimal until ads lands
using SirenCity.Engine;

namespace SirenCity.Game;

public sealed class FirebaseInitializer : Behaviour
{
    public List<string> Logged { get; } = new();
    public void LogEvent(string eventName) => Logged.Add(eventName);
}
