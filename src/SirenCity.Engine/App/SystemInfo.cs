/*
 * Reports machine facts straight from the runtime, except memory size, which is measured once,
 * cached and open to an override.
 */
namespace SirenCity.Engine;

/// <summary>Facts about the machine.</summary>
public static class SystemInfo
{
    private static int? _memoryMb;

    /// <summary>Physical memory in MB; tests override it to play a small device.</summary>
    public static int systemMemorySize
    {
        // The override wins and is never cached; without it the first read measures and later
        // reads reuse the result.
        get => MemoryOverrideMb ?? (_memoryMb ??= ReadMemoryMb());
    }

    public static int? MemoryOverrideMb { get; set; }

    public static string deviceModel => Environment.MachineName;
    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static int processorCount => Environment.ProcessorCount;

    private static int ReadMemoryMb()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (string line in File.ReadLines("/proc/meminfo"))
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        // Keeps only the digits, in kB: "MemTotal: 16384000 kB" becomes 16000 MB.
                        string kb = new string(line.Where(char.IsDigit).ToArray());
                        return (int)(long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024);
                    }
        }
        catch (IOException) { }
        // Reached when the file is absent, has no such line or fails with an IOException.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>
    /// The measured size stays cached.
    /// </summary>
    internal static void Reset() => MemoryOverrideMb = null;
}
