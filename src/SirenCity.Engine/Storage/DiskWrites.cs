using System.Runtime.InteropServices;

namespace SirenCity.Engine;

/// <summary>
/// The few file-system steps a save needs beyond what System.IO gives: writing a file through to the disk, making a
/// rename in a folder durable, and telling a failure apart (a lock held by another process, a full disk) to say
/// what went wrong in words a player understands.
/// </summary>
internal static partial class DiskWrites
{
    private const int OpenReadOnly = 0; // O_RDONLY opens a folder too, on every Linux architecture
    private const int ErrNoInvalid = 22;       // EINVAL: the file system cannot sync folders; nothing to do

    /// <summary>Writes the whole file and waits until the disk has it.</summary>
    public static void WriteThrough(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Makes the renames done in the folder survive a power cut. On Linux a rename lives in the folder's own data,
    /// which is written later unless the folder is synced; Windows journals it with the file.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(folder, OpenReadOnly);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
            {
                int err = Marshal.GetLastPInvokeError();
                if (err != ErrNoInvalid) throw new IOException($"cannot sync the folder {folder} (error {err})", err);
            }
        }
        finally
        {
            _ = close(fd);
        }
    }

    /// <summary>True for a file another process holds open exclusively (or a brief lock of the same kind).</summary>
    public static bool IsHeldElsewhere(IOException ex)
        => ex.HResult is 11 or 35 // EAGAIN/EWOULDBLOCK from the lock .NET takes on Linux and macOS
            or unchecked((int)0x80070020) or unchecked((int)0x80070021); // sharing and lock violations on Windows

    /// <summary>Why a write failed, said for the player: "the disk is full", "the save folder is read-only", ...</summary>
    public static string Describe(Exception ex, string folder)
    {
        if (ex is UnauthorizedAccessException) return "the game may not write to its save folder";
        if (File.Exists(folder)) return "the save folder's place is taken by a file";
        return ex.HResult switch
        {
            28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => "the disk is full",
            30 => "the save folder is on a read-only disk",
            _ when ex is IOException io && IsHeldElsewhere(io) => "another program holds the save file",
            _ => "the save folder cannot be written",
        };
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
