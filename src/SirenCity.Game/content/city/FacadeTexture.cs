using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The windows of the city's upper floors as one small tiled picture: two bays by two floors of framed windows
/// on white wall (the facade's colour tints the wall). Its border is wall, so untextured faces of a block, which
/// sample its corner, keep their own colours. Made once per run.
/// </summary>
[ProcessWide]
internal static class FacadeTexture
{
    public const float BayWidth = 3f;
    public const int Size = 128;

    private static Texture2D? _texture;
    private static EngineHost? _owner;

    public static void ResetProcessState() => _texture = null;

    public static Texture2D Texture
    {
        get
        {
            if (_texture is null || !ReferenceEquals(_owner, EngineHost.Current))
            {
                _texture = Make();
                _owner = EngineHost.Current;
            }
            return _texture;
        }
    }

    private static Texture2D Make()
    {
        // Nearest texel of the nearest smaller copy: one fetch a pixel, which a software renderer can afford over a
        // screenful of facades; the window edges sit on texel edges, so they stay crisp close up.
        var t = new Texture2D(Size, Size) { name = "Facade", filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat, mipChain = true };
        var pixels = new Color[Size * Size];
        Array.Fill(pixels, Color.white);
        int half = Size / 2;
        for (int bay = 0; bay < 2; bay++)
        {
            for (int floor = 0; floor < 2; floor++)
            {
                int x0 = bay * half, y0 = floor * half;
                bool blinds = bay == floor;
                Fill(pixels, x0 + 10, y0 + 12, x0 + 54, y0 + 15, new Color(0.78f, 0.78f, 0.78f, 1f));
                Fill(pixels, x0 + 12, y0 + 15, x0 + 52, y0 + 56, new Color(0.62f, 0.62f, 0.64f, 1f));
                for (int y = y0 + 17; y < y0 + 54; y++)
                {
                    float k = (y - y0 - 17) / 37f;
                    var glass = blinds && y > y0 + 40
                        ? new Color(0.75f, 0.72f, 0.62f, 1f)
                        : new Color(0.2f + 0.16f * k, 0.26f + 0.16f * k, 0.36f + 0.16f * k, 1f);
                    Fill(pixels, x0 + 14, y, x0 + 50, y + 1, glass);
                }
                Fill(pixels, x0 + 31, y0 + 17, x0 + 33, y0 + 54, new Color(0.62f, 0.62f, 0.64f, 1f));
            }
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static void Fill(Color[] pixels, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                pixels[y * Size + x] = c;
    }
}
