using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>Sends the standard screen-view event each time its object is enabled, straight to analytics.</summary>
public class FirebaseScreenViewLogger : Behaviour
{
    public string _ScreenName = "";

    protected override void OnEnable()
    {
        try
        {
            AnalyticsService.LogEvent(AnalyticsService.EventScreenView, AnalyticsService.ParameterScreenName, _ScreenName);
        }
        catch (Exception ex)
        {
            if (AdsLog.Enabled) Debug.Log("Exception Generated" + ex);
        }
    }

    /// <summary>Sends an event by name directly (designer-bound).</summary>
    public void LogEvent(string name)
    {
        try
        {
            AnalyticsService.LogEvent(name);
        }
        catch (Exception ex)
        {
            if (AdsLog.Enabled) Debug.Log("Exception Generated" + ex);
        }
        if (AdsLog.Enabled) Debug.Log("Logging an Event: " + name);
    }
}
