namespace SirenCity.Engine;

/// <summary>
/// A TrueType font the UI lays text out with. The game ships DejaVu Sans (regular and bold) in the "fonts" folder
/// beside the executable; <see cref="Load"/> reads another file. A missing or damaged file is reported once and the
/// text still lays out with estimated widths (the window then draws it with the platform's built-in font).
/// </summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> Loaded = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private readonly FontMetrics? _metrics;

    private Font(string name, string path, FontMetrics? metrics)
    {
        this.name = name;
        this.path = path;
        _metrics = metrics;
    }

    public string name { get; }

    /// <summary>The file the font came from (the platform bakes its glyphs from it).</summary>
    public string path { get; }

    /// <summary>False when the file could not be read: widths are estimated and the platform's own font draws.</summary>
    public bool isLoaded => _metrics is not null;

    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The folder of the shipped fonts.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public static Font GetDefault(FontStyle style) => Load(Path.Combine(FontFolder, style == FontStyle.Bold ? BoldFile : RegularFile));

    /// <summary>Loads a font file once; later calls with the same path return the same font.</summary>
    public static Font Load(string path)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(path, out Font? f)) return f;
            FontMetrics? metrics = null;
            try
            {
                metrics = FontMetrics.Read(File.ReadAllBytes(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Debug.LogError($"Font '{path}' could not be read ({ex.Message}); text uses estimated widths and the built-in font");
            }
            f = new Font(Path.GetFileNameWithoutExtension(path), path, metrics);
            Loaded[path] = f;
            return f;
        }
    }

    /// <summary>How far the pen moves after this character at this size (pixel height of the line).</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint < 32) return codepoint == '\t' ? 4f * Advance(' ', size) : 0f;
        return _metrics is null ? size * (codepoint == ' ' ? 0.32f : 0.56f) : _metrics.Advance(codepoint) * size;
    }

    /// <summary>The height of a line at this size, before line spacing.</summary>
    public float LineHeight(float size) => _metrics is null ? size : _metrics.LineHeight * size;

    public bool HasGlyph(int codepoint) => _metrics?.HasGlyph(codepoint) ?? (codepoint is >= 32 and < 127);

    public override string ToString() => name;
}
