namespace SirenCity.Engine;

/// <summary>Scene-wide lighting and fog. Reset with every new host.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static FogMode fogMode { get; set; }
    public static float fogDensity { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    /// <summary>The directional light that lights the scene; null: the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>The sky straight up; a camera that clears to the skybox draws a gradient from it down to the fog colour at the horizon.</summary>
    public static Color skyColor { get; set; }

    internal static void Reset()
    {
        ambientLight = new Color(0.28f, 0.32f, 0.40f);
        fog = false;
        fogColor = new Color(0.70f, 0.78f, 0.86f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        sun = null;
        skyColor = new Color(0.33f, 0.52f, 0.82f);
    }

    static RenderSettings() => Reset();
}
