namespace SirenCity.Engine;

/// <summary>Where saves and logs go: the user's data and state folders, or folders a command line or test chooses.</summary>
public static class DataPaths
{
    private const string AppFolder = "siren-city";

    /// <summary>Saves: $XDG_DATA_HOME/siren-city, else ~/.local/share/siren-city; on Windows the application-data folder.</summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(Home(), ".local", "share", AppFolder);
    }

    /// <summary>Logs: $XDG_STATE_HOME/siren-city, else ~/.local/state/siren-city; on Windows a logs folder beside the saves.</summary>
    public static string DefaultStateFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, "logs");
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(Home(), ".local", "state", AppFolder);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
