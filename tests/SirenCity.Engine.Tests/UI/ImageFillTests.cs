/*
 * Checks the geometry that image fills produce in a unit square. Radial cases write a polygon into
 * a stack buffer, whose area is then measured as a triangle fan and compared with the fill amount.
 * Linear cases compare the returned rectangle directly.
 */
namespace SirenCity.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Sums the triangles that join the first point to each following edge. The absolute value
    /// makes either winding count as positive, and fewer than three points give 0. The corners of
    /// the unit square give 0.5 + 0.5 = 1.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Vector2 a = p[i] - p[0], b = p[i + 1] - p[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Crosses 3 methods, 4 origins, 2 directions and 5 amounts into 120 cases.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float> RadialCases()
    {
        var data = new TheoryData<Image.FillMethod, int, bool, float>();
        foreach (Image.FillMethod m in new[] { Image.FillMethod.Radial90, Image.FillMethod.Radial180, Image.FillMethod.Radial360 })
            for (int origin = 0; origin < 4; origin++)
                foreach (bool cw in new[] { true, false })
                    foreach (float amount in new[] { 0.1f, 0.25f, 0.5f, 0.8f, 1f })
                        data.Add(m, origin, cw, amount);
        return data;
    }

    // Only the radial 360 fill sweeps equal areas per angle (the square's corners make others uneven),
    // so the area matches the amount at the symmetric points and grows steadily in between.
    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillsCoverTheirShareOfTheImage(Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        using var host = new HeadlessHost();
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Radial(method, origin, clockwise, amount, pts);
        float area = FanArea(pts[..n]);
        if (amount is 0.5f or 1f || (method == Image.FillMethod.Radial360 && amount == 0.25f))
            Assert.Equal(amount, area, 3);
        // A fill nine tenths as large must not cover more. The first area is already computed, so
        // the buffer can be reused here.
        int m = ImageFill.Radial(method, origin, clockwise, amount * 0.9f, pts);
        Assert.True(FanArea(pts[..m]) < area + 1e-5f);
        foreach (Vector2 p in pts[..n]) Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, $"{p} outside the image");
    }

    [Fact]
    public void ARadialFillStartsAtItsOriginAndTurnsTheRightWay()
    {
        using var host = new HeadlessHost();
        Span<Vector2> pts = stackalloc Vector2[ImageFill.MaxPoints];
        // Radial 360 from the top, clockwise, a quarter: the top-right quarter of the image.
        int n = ImageFill.Radial(Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.25f, pts);
        // The outline runs from the top middle through the corner to the right middle, (1, 0.5),
        // with y pointing up.
        Assert.Equal(new Vector2(0.5f, 1f), pts[1]);
        Assert.Equal(new Vector2(1f, 1f), pts[2]);
        Assert.Equal(1f, pts[n - 1].X, 4);
        Assert.Equal(0.5f, pts[n - 1].Y, 4);
        // An amount of zero yields no points at all.
        Assert.Equal(0, ImageFill.Radial(Image.FillMethod.Radial360, 0, true, 0f, pts));
    }

    /// <summary>
    /// Origin 1 keeps the far side, so the rectangle starts at one minus the amount: 1 - 0.3 = 0.7
    /// across, or 1 - 0.6 = 0.4 up.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    public void LinearFillsKeepTheSideOfTheirOrigin(Image.FillMethod m, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        Rect r = ImageFill.Linear(m, origin, amount);
        UiKit.AssertRect(new Rect(x, y, w, h), r, 1e-5f);
    }
}
