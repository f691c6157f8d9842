using System.Text;

namespace SirenCity.Engine;

/// <summary>
/// A text log that never grows without bound: when the next entry would take the file past <see cref="MaxBytes"/>,
/// the file moves to ".1" (the older ".1" is dropped) and a new one starts. At most twice the cap is ever on disk.
/// </summary>
public sealed class RotatingLogFile
{
    public const long DefaultMaxBytes = 1024 * 1024;

    public RotatingLogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>The rotated file: the entries before the current file's first.</summary>
    public string OlderPath => Path + ".1";

    /// <summary>
    /// Appends the text, rotating first when it would not fit. Throws the disk's <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>: what a failing disk means is the caller's to decide.
    /// </summary>
    public void Append(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + Encoding.UTF8.GetByteCount(text) > MaxBytes)
            File.Move(Path, OlderPath, overwrite: true);
        File.AppendAllText(Path, text);
    }
}
