using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Sends a designer-named event through the orchestrator's analytics each time its object is enabled.</summary>
public class Firebase_ScreenEvents : Behaviour
{
    public string ScreenName = "";

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(ScreenName)) LogEvent(ScreenName);
    }

    public void LogEvent(string EventName)
    {
        if (string.IsNullOrEmpty(EventName)) return;
        if (All_AdsManager.Instance is { } m && m.firebaseInitializer != null) m.firebaseInitializer.LogEvent(EventName);
    }
}
