using System.Globalization;

namespace SirenCity.Engine;

/// <summary>
/// One running copy of the game per data folder: a lock file in the folder held open exclusively for the whole run,
/// so a second copy is told instead of writing over the first one's saves. The lock belongs to the open file, so the
/// operating system drops it with the process however that ends (a kill included) and it is never left stale.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "siren-city.lock";

    private FileStream? _file;

    private DataFolderLock(string folder, FileStream? file)
    {
        Folder = folder;
        _file = file;
    }

    public string Folder { get; }

    /// <summary>False when the folder could not be made or written (the store then says it cannot save); nobody else holds it.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>
    /// Takes the folder for this process. Null, with the reason in <paramref name="inUse"/>, when another process (or
    /// another lock in this one) holds it. A folder that cannot hold a lock file at all gives a lock that holds nothing:
    /// no copy can save there, so no copy can write over another's saves.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? inUse)
    {
        inUse = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(folder, null);
        }
        FileStream? file = Open(path, FileAccess.ReadWrite, out bool held);
        // A folder made read-only after an earlier run still has its lock file: lock it for reading.
        if (file is null && !held && File.Exists(path)) file = Open(path, FileAccess.Read, out held);
        if (held)
        {
            inUse = $"the game is already running with the data folder {folder}";
            return null;
        }
        if (file is { CanWrite: true }) NoteOwner(file);
        return new DataFolderLock(folder, file);
    }

    private static FileStream? Open(string path, FileAccess access, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // Unbuffered: a note that cannot be written must not be left pending for the close to fail on.
            return new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, bufferSize: 0);
        }
        catch (IOException ex)
        {
            heldElsewhere = DiskWrites.IsHeldElsewhere(ex);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The holder's process number, for a person who wonders which copy it is; the lock itself does not depend on it.
    private static void NoteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk does not stop the lock from holding.
        }
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Closing a lock file has nothing to lose; the lock goes with the handle all the same.
        }
        _file = null;
    }
}
