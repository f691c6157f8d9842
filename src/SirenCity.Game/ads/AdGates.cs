using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The tests every format manager's gate shares, in the order the gates make them.</summary>
internal static class AdGates
{
    /// <summary>The orchestrator's remote configuration exists and its master switch is on.</summary>
    public static bool MasterSwitchOn(out RemoteConfig_AdsController? remote)
    {
        remote = All_AdsManager.Instance is { } m ? m.remoteConfigAds : null;
        return remote != null && remote.sdkInit.Value;
    }

    public static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>The remove-ads flag is set (any non-zero value).</summary>
    public static bool RemoveAdsSet => All_AdsManager.Instance is { } m && PlayerPrefs.GetInt(m.InAppPurchaseString, 0) != 0;

    public static bool MemoryAbove(int mb) => SystemInfo.systemMemorySize > mb;
}
