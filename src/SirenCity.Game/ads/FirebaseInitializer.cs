using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the ads code lands
public class FirebaseInitializer : Behaviour
{
    public void LogEvent(string eventName) { }
}
