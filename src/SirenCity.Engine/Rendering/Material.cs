namespace SirenCity.Engine;

/// <summary>
/// How a surface looks: shader, colour, main texture with offset and scale, and named float and colour properties
/// that reach the shader as uniforms of the same names.
/// </summary>
public sealed class Material
{
    private string[] _floatNames = [];
    private float[] _floatValues = [];
    private int _floatCount;
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
    }

    /// <summary>A copy: changing it leaves the original alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        _floatNames = (string[])source._floatNames.Clone();
        _floatValues = (float[])source._floatValues.Clone();
        _floatCount = source._floatCount;
        foreach (KeyValuePair<string, Color> kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    /// <summary>A lit material of one colour.</summary>
    public static Material Lit(Color color, string name = "") => new(Shader.Standard) { color = color, name = name };

    public string name { get; set; } = "";
    public Shader shader { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Number of named float properties set, for the platform's uniform upload.</summary>
    internal int FloatCount => _floatCount;
    internal string FloatName(int i) => _floatNames[i];
    internal float FloatValue(int i) => _floatValues[i];

    public void SetFloat(string propertyName, float value)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        int i = IndexOf(propertyName);
        if (i < 0)
        {
            if (_floatCount == _floatNames.Length)
            {
                Array.Resize(ref _floatNames, Math.Max(4, _floatCount * 2));
                Array.Resize(ref _floatValues, _floatNames.Length);
            }
            i = _floatCount++;
            _floatNames[i] = propertyName;
        }
        _floatValues[i] = value;
    }

    /// <summary>The property's value; 0 when it was never set.</summary>
    public float GetFloat(string propertyName)
    {
        int i = IndexOf(propertyName);
        return i < 0 ? 0f : _floatValues[i];
    }

    public bool HasProperty(string propertyName)
        => IndexOf(propertyName) >= 0 || _colors.ContainsKey(propertyName) || propertyName is "_Color" or "_MainTex";

    /// <summary>"_Color" is the main colour; other names are kept for the shader.</summary>
    public void SetColor(string propertyName, Color value)
    {
        if (propertyName == "_Color") color = value;
        else _colors[propertyName] = value;
    }

    public Color GetColor(string propertyName)
        => propertyName == "_Color" ? color : _colors.TryGetValue(propertyName, out Color c) ? c : Color.clear;

    /// <summary>"_MainTex" is the main texture.</summary>
    public void SetTexture(string propertyName, Texture? texture)
    {
        if (propertyName == "_MainTex") mainTexture = texture;
    }

    public Texture? GetTexture(string propertyName) => propertyName == "_MainTex" ? mainTexture : null;

    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        if (propertyName == "_MainTex") mainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string propertyName) => propertyName == "_MainTex" ? mainTextureOffset : Vector2.Zero;

    private int IndexOf(string propertyName)
    {
        for (int i = 0; i < _floatCount; i++)
            if (string.Equals(_floatNames[i], propertyName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
