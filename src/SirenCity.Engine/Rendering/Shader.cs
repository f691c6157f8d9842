namespace SirenCity.Engine;

/// <summary>
/// A shader by name. The platform compiles its own program for each built-in name; an image-filter shader reads
/// the material's float properties as uniforms of the same names.
/// </summary>
public sealed class Shader
{
    /// <summary>Lit by the directional light and ambient light, fogged; colour times texture.</summary>
    public const string StandardName = "Standard";

    /// <summary>Colour times texture, no light, no fog (markers, sky cards, the minimap's icons).</summary>
    public const string UnlitName = "Unlit/Texture";

    /// <summary>Copies an image unchanged; what <see cref="Graphics.Blit(Texture, RenderTexture)"/> uses.</summary>
    public const string CopyName = "Hidden/BlitCopy";

    /// <summary>Image filter: unsharp mask, vibrance, contrast ("_DetailStrength", "_Sharpness", "_Vibrance", "_Contrast").</summary>
    public const string DetailEnhanceName = "Image/DetailEnhance";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name, bool imageFilter)
    {
        this.name = name;
        isImageFilter = imageFilter;
    }

    public string name { get; }

    /// <summary>True for shaders that draw an image into an image (filters), false for surface shaders.</summary>
    public bool isImageFilter { get; }

    public bool isSupported => true;

    /// <summary>The built-in shader of that name, or null (logged) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (Known.Count == 0) RegisterBuiltIns();
        if (Known.TryGetValue(name, out Shader? s)) return s;
        Debug.LogError($"Shader '{name}' not found; known shaders: {string.Join(", ", Known.Keys)}");
        return null;
    }

    internal static Shader Standard => Find(StandardName)!;

    private static void RegisterBuiltIns()
    {
        Known[StandardName] = new Shader(StandardName, false);
        Known[UnlitName] = new Shader(UnlitName, false);
        Known["Unlit/Color"] = new Shader("Unlit/Color", false);
        Known[CopyName] = new Shader(CopyName, true);
        Known[DetailEnhanceName] = new Shader(DetailEnhanceName, true);
    }
}
