using System.Diagnostics;
using System.Net.NetworkInformation;

namespace SirenCity.Engine;

/// <summary>The running application: quit, open an address, focus, reachability, platform.</summary>
public static class Application
{
    private static NetworkReachability _cachedReach = NetworkReachability.NotReachable;
    private static double _reachCheckedAt = double.NegativeInfinity;
    private static volatile bool _reachDirty = true;
    private static bool _reachHooked;

    // Reading the interfaces allocates, so it happens when the system reports a change, with a slow re-read in case
    // a platform never reports one; the per-frame poll then costs nothing.
    private const double ReachRecheckSeconds = 30.0;

    /// <summary>Set by tests and the debug key: forces the reachability the game sees. Null: read the machine.</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Addresses handed to the desktop's opener (tests read this instead of opening a browser).</summary>
    public static List<string> OpenedUrls { get; } = new();

    /// <summary>When false, <see cref="OpenURL"/> records the address without starting the opener (tests, headless runs).</summary>
    public static bool LaunchExternalOpener { get; set; }

    public static bool isPlaying => EngineHost.Current is not null;
    public static bool isFocused { get; internal set; } = true;
    public static bool isMobilePlatform => false;
    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    public static int targetFrameRate { get; set; } = -1;
    public static bool runInBackground { get; set; } = true;
    public static string persistentDataPath => EngineHost.Current?.Preferences.Folder ?? DataPaths.DefaultDataFolder();

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>Asks the host to stop after this frame; the preference store is flushed on the way out.</summary>
    public static void Quit() => EngineHost.Current?.RequestQuit();

    /// <summary>Whether the machine has a network: re-read when the system reports a network change (and every 30 real seconds).</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            HookNetworkChanges();
            double now = Time.realtimeSinceStartupAsDouble;
            if (_reachDirty || now - _reachCheckedAt >= ReachRecheckSeconds || now < _reachCheckedAt)
            {
                _reachDirty = false;
                _reachCheckedAt = now;
                _cachedReach = ReadInterfaces();
            }
            return _cachedReach;
        }
    }

    private static void HookNetworkChanges()
    {
        if (_reachHooked) return;
        _reachHooked = true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => _reachDirty = true;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => _reachDirty = true;
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
        {
            // No change reports here: the slow re-read alone keeps the value fresh.
        }
    }

    private static NetworkReachability ReadInterfaces()
    {
        try
        {
            foreach (NetworkInterface ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return ni.NetworkInterfaceType is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>
    /// Opens an http or https address in the desktop's browser. Anything else is refused and logged. The opener gets
    /// the address as one argument, never through a shell.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchExternalOpener) return true;
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "rundll32"; psi.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
            else psi.FileName = "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using Process? p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"OpenURL: no opener for '{uri.AbsoluteUri}': {ex.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        ReachabilityOverride = null;
        OpenedUrls.Clear();
        LaunchExternalOpener = false;
        _reachCheckedAt = double.NegativeInfinity;
        _reachDirty = true;
        isFocused = true;
        targetFrameRate = -1;
    }
}
