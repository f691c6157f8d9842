/*
 * Checks where UI rectangles land on the screen and in which order they are drawn. The canvases
 * from UiKit scale against a 1920 by 1080 reference, so at that size one canvas unit is one pixel
 * and at 1280 by 720 it is two thirds of one. The expected rectangles are in pixels, with the
 * origin at the lower left. The layout tests change the screen size or a transform and read
 * screenRect straight away, without stepping a frame; the drawing order is read after a step.
 */
namespace SirenCity.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// At 1280 by 1080 the width ratio is 2/3 and the height ratio 1. A match of 0 takes the first,
    /// 1 takes the second, and 0.5 gives their geometric mean of 0.8165, not the plain average of
    /// 0.8333.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(1280, 720, 1f, 0.6667f)]
    [InlineData(1280, 1080, 0f, 0.6667f)]
    [InlineData(1280, 1080, 1f, 1f)]
    [InlineData(1280, 1080, 0.5f, 0.81649f)] // halfway in log space: sqrt(2/3 × 1)
    [InlineData(3840, 2160, 0.5f, 2f)]
    public void ScaleMatchesWidthHeightOrABlend(int w, int h, float match, float expected)
    {
        using var host = new HeadlessHost();
        Screen.width = w;
        Screen.height = h;
        Canvas c = UiKit.Canvas(match: match);
        Assert.Equal(expected, c.scaleFactor, 3);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheScreen()
    {
        using var host = new HeadlessHost();
        Canvas c = UiKit.Canvas();
        CanvasScaler s = c.GetComponent<CanvasScaler>()!;
        s.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        s.scaleFactor = 2f;
        Assert.Equal(2f, c.scaleFactor);
    }

    public sealed record Anchoring(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Pos, Vector2 Size, Rect At1080, Rect At720)
    {
        /// <summary>
        /// The short name keeps the test case readable in the results, where a record would
        /// otherwise print its full contents.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// For the top-right case the anchor is (1920, 1080); the offset of -20 puts the pivot at
    /// (1900, 1060), and a box of 100 hanging from its own top-right corner starts at (1800, 960).
    /// Where the anchors are apart, the size is added to the span between them: -20 on a width of
    /// 1920 leaves 1900.
    /// </summary>
    public static TheoryData<Anchoring> Anchorings => new()
    {
        new("centred box", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100),
            new Rect(860, 490, 200, 100), new Rect(573.33f, 326.67f, 133.33f, 66.67f)),
        new("top-right corner, pivot in the corner", Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(100, 100),
            new Rect(1800, 960, 100, 100), new Rect(1200, 640, 66.67f, 66.67f)),
        new("stretched with a 10 unit inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20),
            new Rect(10, 10, 1900, 1060), new Rect(6.67f, 6.67f, 1266.67f, 706.67f)),
        new("bottom bar across the width", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 80),
            new Rect(0, 5, 1920, 80), new Rect(0, 3.33f, 1280, 53.33f)),
        new("left column, half the height", new(0, 0.25f), new(0, 0.75f), new(0, 0.5f), new(30, 0), new(300, 0),
            new Rect(30, 270, 300, 540), new Rect(20, 180, 200, 360)),
    };

    [Theory]
    [MemberData(nameof(Anchorings))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(Anchoring a)
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect(canvas, a.Name, a.Size, a.Pos, pivot: a.Pivot);
        // Changing the anchors keeps the size and position numbers and reads them against the new
        // anchors, so the values given above remain valid.
        rt.anchorMin = a.AnchorMin;
        rt.anchorMax = a.AnchorMax;

        Screen.width = 1920;
        Screen.height = 1080;
        UiKit.AssertRect(a.At1080, rt.screenRect);
        Screen.width = 1280;
        Screen.height = 720;
        UiKit.AssertRect(a.At720, rt.screenRect);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndItsScale()
    {
        using var host = new HeadlessHost();
        Screen.width = 1920;
        Screen.height = 1080;
        Canvas canvas = UiKit.Canvas();
        RectTransform panel = UiKit.Rect(canvas, "Panel", new(400, 200), new(100, 0));
        RectTransform child = UiKit.Rect(panel, "Child", new(50, 50), anchor: Vector2.Zero, pivot: Vector2.Zero);
        // The panel's centre is at (1060, 540) and its size 400 by 200, so its lower-left corner,
        // where the child sits, is (860, 440).
        UiKit.AssertRect(new Rect(960 + 100 - 200, 540 - 100, 50, 50), child.screenRect);

        panel.transform.localScale = new Vector3(2, 2, 1);
        // Scaled about the panel's pivot: its lower-left corner moves out to twice the distance.
        UiKit.AssertRect(new Rect(1060 - 400, 540 - 200, 100, 100), child.screenRect);
    }

    [Fact]
    public void OffsetsAndSizeDeltaAreTwoViewsOfTheSameRectangle()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        // The uneven pivot shows that the offsets do not depend on it: they measure from the
        // anchors to the rectangle's edges.
        RectTransform rt = UiKit.Rect(canvas, "R", new(100, 100), pivot: new(0.25f, 0.75f));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        Screen.width = 1920;
        Screen.height = 1080;
        // The insets are 10 left, 30 right, 20 below and 40 above, which takes 40 off the width
        // and 60 off the height.
        UiKit.AssertRect(new Rect(10, 20, 1920 - 40, 1080 - 60), rt.screenRect);
        Assert.Equal(new Vector2(1880, 1020), rt.rect.size);
    }

    [Fact]
    public void ShakingTheLocalPositionMovesTheWidget()
    {
        using var host = new HeadlessHost();
        Screen.width = 1920;
        Screen.height = 1080;
        Canvas canvas = UiKit.Canvas();
        Text t = UiKit.Text(canvas, "Timer", "00:30", new(200, 50));
        Rect before = UiKit.ScreenRect(t);
        // The screen has the reference size, so 7 and -3 canvas units are the same number of
        // pixels.
        t.transform.localPosition += new Vector3(7, -3, 0);
        Rect after = UiKit.ScreenRect(t);
        Assert.Equal(before.x + 7, after.x, 3);
        Assert.Equal(before.y - 3, after.y, 3);
    }

    [Fact]
    public void DrawOrderFollowsSortingOrderThenHierarchy()
    {
        using var host = new HeadlessHost();
        Canvas top = UiKit.Canvas("Top", sortingOrder: 5);
        Canvas bottom = UiKit.Canvas("Bottom", sortingOrder: -1);
        Button a = UiKit.Button(bottom, "A", new(10, 10));
        Button b = UiKit.Button(bottom, "B", new(10, 10));
        UiKit.Button(a, "A child", new(10, 10));
        UiKit.Button(top, "T", new(10, 10));
        host.Step();

        var names = new List<string>();
        foreach (Canvas c in host.Ui.DrawOrder)
            foreach (Graphic g in c.graphics) names.Add(g.name);
        // The canvas with sorting order -1 comes first although it was created second. Within a
        // canvas a parent is followed by its children before its next sibling.
        Assert.Equal(["A", "A child", "B", "T"], names);

        // Moving a widget among its siblings takes its children along, so the child still follows
        // A directly.
        a.transform.SetAsLastSibling();
        host.Step();
        names.Clear();
        foreach (Graphic g in bottom.graphics) names.Add(g.name);
        Assert.Equal(["B", "A", "A child"], names);
    }
}
