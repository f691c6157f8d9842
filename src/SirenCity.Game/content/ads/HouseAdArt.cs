/*
 * Paints the ad pictures, one per public method, each on a fresh PixelCanvas that becomes a sprite
 * under the caller's name. Coordinates are canvas pixels with y up. The canvas blends every shape
 * over what is already there, so the order of the calls is the depth order. HouseAdContent keeps
 * the finished creatives, so the painting is not repeated for each registration.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The house ads' pictures: the game's vehicles side on, a coin pack, the nitro bottle, drift smoke.</summary>
internal static class HouseAdArt
{
    /// <summary>
    /// The shapes below use fixed pixel positions for this size; another size would crop or pad the
    /// pictures, not scale them.
    /// </summary>
    public const int Width = 256, Height = 128;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
    private static readonly Color Glass = new(0.55f, 0.78f, 0.95f, 1f);
    private static readonly Color Dark = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Color Steel = new(0.6f, 0.62f, 0.66f, 1f);
    private static readonly Color Lamp = new(1f, 0.9f, 0.45f, 1f);
    private static readonly Color Siren1 = new(0.92f, 0.16f, 0.2f, 1f);
    private static readonly Color Siren2 = new(0.18f, 0.42f, 1f, 1f);

    public static Sprite Car(string name, Color paint, bool police, bool smoke = false)
    {
        var c = new PixelCanvas(Width, Height);
        if (smoke)
        {
            // Smoke goes on before the car, so the body covers the puffs where they overlap.
            c.Circle(22, 30, 16, new Color(0.85f, 0.86f, 0.88f, 0.55f));
            c.Circle(40, 44, 20, new Color(0.9f, 0.9f, 0.92f, 0.5f));
            c.Circle(12, 52, 12, new Color(0.8f, 0.82f, 0.85f, 0.45f));
        }
        c.Ellipse(128, 12, 112, 6, Shadow);
        c.RoundedRect(20, 22, 236, 62, 12, paint);
        // The cabin starts at y = 60, two pixels inside the body's top at 62, so no gap shows
        // between them.
        c.Polygon(paint, 72, 60, 94, 92, 168, 92, 196, 60);
        c.Polygon(Glass, 82, 62, 99, 86, 127, 86, 127, 62);
        c.Polygon(Glass, 134, 62, 134, 86, 163, 86, 184, 62);
        if (police)
        {
            c.Rect(22, 36, 234, 44, new Color(0.12f, 0.2f, 0.45f, 1f));
            c.RoundedRect(108, 92, 128, 100, 2, Siren1);
            c.RoundedRect(128, 92, 148, 100, 2, Siren2);
        }
        c.RoundedRect(222, 44, 236, 54, 3, Lamp);
        c.Rect(20, 44, 27, 54, Siren1);
        c.Wheel(66, 24, 18);
        c.Wheel(190, 24, 18);
        return c.ToSprite(name);
    }

    public static Sprite Quad(string name, Color paint)
    {
        var c = new PixelCanvas(Width, Height);
        c.Ellipse(128, 10, 104, 6, Shadow);
        c.Wheel(72, 32, 26);
        c.Wheel(186, 32, 26);
        // The mudguards come after the wheels to cover their tops, which reach y = 58, in the body
        // paint darkened by 30 percent.
        c.Ellipse(72, 54, 36, 12, Color.Lerp(paint, Color.black, 0.3f));
        c.Ellipse(186, 54, 36, 12, Color.Lerp(paint, Color.black, 0.3f));
        c.Polygon(paint, 60, 50, 84, 74, 178, 74, 200, 50);
        c.RoundedRect(106, 72, 166, 82, 5, Dark);
        c.Line(180, 72, 194, 96, 6, Steel);
        c.Line(186, 96, 206, 96, 6, Dark);
        c.Circle(206, 66, 6, Lamp);
        return c.ToSprite(name);
    }

    public static Sprite Motorbike(string name, Color paint)
    {
        var c = new PixelCanvas(Width, Height);
        c.Ellipse(128, 8, 100, 5, Shadow);
        c.Wheel(62, 32, 28);
        c.Wheel(196, 32, 28);
        // Both struts start at a wheel's centre, so moving a wheel means moving its strut too.
        c.Line(62, 32, 118, 62, 7, Steel);
        c.Line(196, 32, 172, 86, 7, Steel);
        c.RoundedRect(104, 36, 150, 62, 6, Dark);
        c.Polygon(paint, 108, 64, 122, 86, 166, 86, 178, 64);
        c.RoundedRect(74, 64, 122, 75, 5, Dark);
        c.Line(170, 86, 186, 102, 5, Dark);
        c.Circle(184, 78, 7, Lamp);
        return c.ToSprite(name);
    }

    public static Sprite Helicopter(string name, Color paint)
    {
        var c = new PixelCanvas(Width, Height);
        c.Polygon(paint, 60, 66, 60, 54, 228, 64, 228, 70);
        c.Polygon(paint, 220, 66, 238, 96, 246, 96, 234, 64);
        c.Circle(236, 70, 11, new Color(0.7f, 0.72f, 0.75f, 0.5f));
        // The body covers the root of the tail boom, and its centre x of 110 is also that of the
        // mast and the rotor blade.
        c.Ellipse(110, 60, 60, 31, paint);
        c.Ellipse(142, 66, 24, 17, Glass);
        c.Rect(104, 88, 116, 100, Dark);
        c.RoundedRect(14, 99, 206, 104, 2, Dark);
        c.Line(84, 34, 90, 22, 4, Steel);
        c.Line(140, 34, 134, 22, 4, Steel);
        c.Line(64, 20, 164, 20, 5, Steel);
        c.RoundedRect(96, 30, 130, 36, 2, Siren1);
        return c.ToSprite(name);
    }

    public static Sprite Coins(string name)
    {
        var c = new PixelCanvas(Width, Height);
        var rim = new Color(0.72f, 0.5f, 0.08f, 1f);
        var gold = new Color(1f, 0.8f, 0.2f, 1f);
        var shine = new Color(1f, 0.93f, 0.6f, 1f);
        (float x, int n)[] stacks = [(70, 6), (128, 9), (186, 7)];
        foreach ((float x, int n) in stacks)
        {
            for (int i = 0; i < n; i++)
            {
                // Coins are laid from the bottom up, 9 pixels apart, each face 3 above its rim, so
                // a dark edge stays visible under every coin. A stack of 9 has its top face at 18
                // + 72 + 3 = 93, where the shine goes; more than 11 coins would be cut off at the
                // canvas top.
                float y = 18 + i * 9;
                c.Ellipse(x, y, 36, 11, rim);
                c.Ellipse(x, y + 3, 36, 11, gold);
            }
            c.Ellipse(x, 21 + (n - 1) * 9, 20, 5, shine);
        }
        return c.ToSprite(name);
    }

    public static Sprite Nitro(string name)
    {
        var c = new PixelCanvas(Width, Height);
        // The flame tapers to the left and its base runs two pixels under the bottle, which is
        // painted after it.
        c.Polygon(new Color(1f, 0.5f, 0.1f, 1f), 100, 34, 26, 60, 100, 86);
        c.Polygon(new Color(1f, 0.86f, 0.3f, 1f), 100, 46, 54, 60, 100, 74);
        c.RoundedRect(98, 20, 168, 100, 18, new Color(0.16f, 0.42f, 0.95f, 1f));
        c.Rect(98, 52, 168, 70, Color.white);
        c.Rect(122, 100, 144, 112, Steel);
        c.RoundedRect(116, 110, 150, 118, 3, Siren1);
        c.Polygon(Siren1, 126, 56, 140, 56, 134, 66, 146, 66, 128, 80, 134, 68, 122, 68);
        return c.ToSprite(name);
    }
}
