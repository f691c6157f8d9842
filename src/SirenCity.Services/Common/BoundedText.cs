using System.Text;

namespace SirenCity.Services;

/// <summary>
/// Reads a stream as UTF-8 text, but never more than a cap: a server or file that sends without end is stopped at
/// the cap instead of filling memory. A byte order mark is dropped; bytes that are not UTF-8 read as U+FFFD.
/// </summary>
public static class BoundedText
{
    private const int ChunkBytes = 16 * 1024;

    /// <summary>The text, or null when the stream holds more than <paramref name="maxBytes"/> bytes.</summary>
    public static async Task<string?> ReadAsync(Stream stream, int maxBytes, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var kept = new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        while (true)
        {
            // One byte past the cap is enough to know the body is too large.
            int want = (int)Math.Min(chunk.Length, maxBytes + 1L - kept.Length);
            int n = await stream.ReadAsync(chunk.AsMemory(0, want), cancel).ConfigureAwait(false);
            if (n == 0) break;
            kept.Write(chunk, 0, n);
            if (kept.Length > maxBytes) return null;
        }
        ReadOnlySpan<byte> bytes = kept.GetBuffer().AsSpan(0, (int)kept.Length);
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The same for a file (read on the calling thread).</summary>
    public static string? ReadFile(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        return ReadAsync(file, maxBytes).GetAwaiter().GetResult();
    }
}
