using SirenCity.Engine;

namespace SirenCity.Services;

/// <summary>A banner size in the network's width units (one unit is one pixel of a 720-pixel-high screen).</summary>
public sealed class AdSize
{
    /// <summary>The width that asks for the whole screen width.</summary>
    public const int FullWidth = -1;

    public enum Kind { Standard, IabBanner, MediumRectangle, SmartBanner, AnchoredAdaptive }

    private AdSize(Kind kind, int width, int height, string name)
    {
        SizeKind = kind;
        Width = width;
        Height = height;
        Name = name;
    }

    public Kind SizeKind { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    public static AdSize Banner { get; } = new(Kind.Standard, 320, 50, "Banner");
    public static AdSize IABBanner { get; } = new(Kind.IabBanner, 468, 60, "IAB Banner");
    public static AdSize MediumRectangle { get; } = new(Kind.MediumRectangle, 300, 250, "Medium Rectangle");

    /// <summary>The full screen width, 50 high (90 on tall screens).</summary>
    public static AdSize SmartBanner => new(Kind.SmartBanner, ScreenWidthUnits(), ScreenHeightUnits() > 720 ? 90 : 50, "Smart Banner");

    /// <summary>An anchored adaptive banner of the given width (or <see cref="FullWidth"/>) for the current orientation.</summary>
    public static AdSize GetAnchoredAdaptive(int width)
    {
        int w = width == FullWidth ? ScreenWidthUnits() : Math.Max(50, width);
        int h = Math.Clamp((int)MathF.Round(w * 0.15f), 50, 90);
        return new AdSize(Kind.AnchoredAdaptive, w, h, width == FullWidth ? "Anchored Adaptive (full width)" : "Anchored Adaptive");
    }

    /// <summary>Units to screen pixels.</summary>
    public static float UnitScale => Math.Max(1, Screen.height) / 720f;

    private static int ScreenWidthUnits() => Math.Max(320, (int)(Screen.width / UnitScale));
    private static int ScreenHeightUnits() => (int)(Screen.height / UnitScale);

    public override string ToString() => $"{Name} {Width}x{Height}";
}
