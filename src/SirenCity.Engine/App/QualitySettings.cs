namespace SirenCity.Engine;

/// <summary>Quality switches the renderer honours.</summary>
public static class QualitySettings
{
    /// <summary>0 = full-size textures; each step halves them.</summary>
    public static int globalTextureMipmapLimit { get; set; }
    public static int masterTextureLimit { get => globalTextureMipmapLimit; set => globalTextureMipmapLimit = value; }
    public static int pixelLightCount { get; set; } = 4;
    public static int vSyncCount { get; set; } = 1;
    public static int antiAliasing { get; set; }

    private static ShadowQuality _shadows = ShadowQuality.Contact;

    /// <summary>The shadow level. Setting it counts as the player's choice: <see cref="PickShadowsForRenderer"/> then leaves it.</summary>
    public static ShadowQuality shadows
    {
        get => _shadows;
        set
        {
            _shadows = value;
            shadowsChosen = true;
        }
    }

    /// <summary>True once the player (or the command line) chose a shadow level.</summary>
    public static bool shadowsChosen { get; private set; }

    /// <summary>
    /// The first-start default: a software renderer (llvmpipe, softpipe, swrast, any "software" one) gets contact
    /// shadows, a hardware one the shadow map. A level the player chose stays. Returns the level in force.
    /// </summary>
    public static ShadowQuality PickShadowsForRenderer(string? rendererName)
    {
        if (!shadowsChosen) _shadows = IsSoftwareRenderer(rendererName) ? ShadowQuality.Contact : ShadowQuality.ShadowMap;
        return _shadows;
    }

    /// <summary>An unknown renderer counts as software: the cheap level is the safe guess.</summary>
    public static bool IsSoftwareRenderer(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName)) return true;
        string n = rendererName.ToLowerInvariant();
        return n.Contains("llvmpipe", StringComparison.Ordinal) || n.Contains("softpipe", StringComparison.Ordinal)
            || n.Contains("swrast", StringComparison.Ordinal) || n.Contains("software", StringComparison.Ordinal)
            || n.Contains("swiftshader", StringComparison.Ordinal) || n.Contains("gdi generic", StringComparison.Ordinal);
    }

    /// <summary>Parses a level as the command line and the settings file write it: off, contact, map.</summary>
    public static bool TryParseShadows(string? text, out ShadowQuality level)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "off": level = ShadowQuality.Off; return true;
            case "contact": level = ShadowQuality.Contact; return true;
            case "map" or "shadowmap": level = ShadowQuality.ShadowMap; return true;
            default: level = ShadowQuality.Contact; return false;
        }
    }

    internal static void Reset()
    {
        globalTextureMipmapLimit = 0;
        pixelLightCount = 4;
        vSyncCount = 1;
        antiAliasing = 0;
        _shadows = ShadowQuality.Contact;
        shadowsChosen = false;
    }
}
