using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Debug keys of the ads stack: F8 takes the game offline and back online (the reachability override), F9 shows or
/// hides the debug console.
/// </summary>
public class AdsDebugKeys : Behaviour
{
    public KeyCode networkKey = KeyCode.F8;
    public KeyCode consoleKey = KeyCode.F9;

    protected override void Update()
    {
        if (Input.GetKeyDown(networkKey))
        {
            bool offline = Application.ReachabilityOverride == NetworkReachability.NotReachable;
            Application.ReachabilityOverride = offline ? null : NetworkReachability.NotReachable;
            Debug.LogWarning(offline ? "Debug: network back to the machine's own" : "Debug: network switched off");
        }
        if (Input.GetKeyDown(consoleKey) && All_AdsManager.Instance is { } m && m.inGameDebugPanel != null)
            m.inGameDebugPanel.SetActive(!m.inGameDebugPanel.activeSelf);
    }
}
