namespace SirenCity.Engine;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the preference store; null keeps preferences in memory (tests).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Folder of the error log; null: none is written.</summary>
    public string? StateFolder { get; set; }

    /// <summary>Seed of the host's random source.</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>Tests set this to see exceptions from behaviours at once instead of in the log.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>The platform seams; null members get the engine's do-nothing versions.</summary>
    public PlatformSeams Seams { get; set; } = new();

    /// <summary>Options with the user's real data and state folders.</summary>
    public static HostOptions ForUser(string? dataDir = null) => new()
    {
        DataFolder = dataDir ?? DataPaths.DefaultDataFolder(),
        StateFolder = dataDir is null ? DataPaths.DefaultStateFolder() : Path.Combine(dataDir, "logs"),
    };
}
