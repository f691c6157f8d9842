using SirenCity.Engine;

namespace SirenCity;

/// <summary>An error nothing else caught: into errors.log for whoever looks later, and on stderr for whoever is watching.</summary>
public static class CrashReport
{
    public static void Write(Exception? ex, string? where)
    {
        string what = ex?.ToString() ?? "an unknown error";
        if (ex is not null) Debug.LogException(ex);
        else Debug.LogError(what);
        Debug.FlushRepeats();
        string suffix = where is null ? "" : $" {where}";
        Console.Error.WriteLine($"SirenCity crashed{suffix}: {what}");
        if (Debug.ErrorFilePath is { } file) Console.Error.WriteLine($"SirenCity: the error is in {file}");
    }
}
