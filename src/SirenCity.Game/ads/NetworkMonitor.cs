using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Turns the engine's reachability into a connected flag and two events, raised in the frame the orchestrator's
/// poll sees a change. It has no timer of its own.
/// </summary>
[ProcessWide]
public class NetworkMonitor : KeptAcrossLoads
{
    private const string Prefix = "[Network] ";

    public static NetworkMonitor? Instance;

    public NetworkReachability _previousStatus = NetworkReachability.NotReachable;
    public bool IsConnected { get; private set; }

    public event Action? OnNetworkConnected;
    public event Action? OnNetworkDisconnected;

    protected override Behaviour? Registered { get => Instance; set => Instance = (NetworkMonitor?)value; }

    /// <summary>Takes the first reading; raises nothing.</summary>
    public void InitializeNetworkMonitoring()
    {
        _previousStatus = Application.internetReachability;
        IsConnected = _previousStatus != NetworkReachability.NotReachable;
    }

    /// <summary>Called once a frame: raises an event when the reachability differs from the last reading.</summary>
    public void UpdateNetworkStatus()
    {
        if (Application.internetReachability == _previousStatus) return;
        _previousStatus = Application.internetReachability;
        IsConnected = _previousStatus != NetworkReachability.NotReachable;
        if (IsConnected)
        {
            OnNetworkConnected?.Invoke();
            AdsLog.Write(Prefix, "Network connected");
        }
        else
        {
            OnNetworkDisconnected?.Invoke();
            AdsLog.Write(Prefix, "Network disconnected");
        }
    }
}
