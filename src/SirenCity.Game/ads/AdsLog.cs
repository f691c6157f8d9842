using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The ad components' diagnostic lines: prefixed with their tag, printed only while the orchestrator's log switch is on
/// (and on the console under --verbose, which wins over it).</summary>
internal static class AdsLog
{
    public static bool Enabled => All_AdsManager.Instance is { } m && m.isShowLogs;

    public static void Write(string prefix, string message)
    {
        if (Enabled) Debug.Log(prefix + message);
        else if (Debug.EchoToConsole) Debug.LogConsoleOnly(prefix + message);
    }
}
