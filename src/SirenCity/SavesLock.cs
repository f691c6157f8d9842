using SirenCity.Engine;

namespace SirenCity;

/// <summary>
/// One copy of the game per data folder: a run that plays on the player's saves holds the folder's lock from start to
/// exit, and a second copy on the same folder stops at once. Runs that keep their preferences in memory (a replay, the
/// bot on a fresh game) never touch the saves and take no lock.
/// </summary>
public static class SavesLock
{
    /// <summary>Exit code of a copy that found the game already running with its data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>The folder the run saves to; null when it keeps its preferences in memory.</summary>
    public static string? SavesFolder(CommandLine cl) => cl.ReplayPath is not null ? null : RunTape.Options(cl, null).DataFolder;

    /// <summary>Takes the run's data folder; null with a one-line refusal when another copy holds it.</summary>
    public static DataFolderLock? Take(CommandLine cl, out string? refusal)
    {
        refusal = null;
        return SavesFolder(cl) is { } folder ? DataFolderLock.TryTake(folder, out refusal) : null;
    }
}
