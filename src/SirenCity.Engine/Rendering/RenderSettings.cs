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
    }

    static RenderSettings() => Reset();
}
