/*
 * Checks font loading and the line layout of text widgets. The font tests load good, missing and
 * damaged files and read back the loaded state, the log or the glyph metrics. The layout tests
 * build a text in a box of known size, step the host so that it is laid out, and inspect the
 * resulting lines; a changed setting needs another step.
 */
namespace SirenCity.Engine.Tests.UI;

public class TextLayoutTests
{
    [Fact]
    public void TheShippedFontLoadsAndMeasuresLikeTheGlyphBaker()
    {
        using var host = new HeadlessHost();
        Font f = Font.GetDefault(FontStyle.Normal);
        Assert.True(f.isLoaded, $"font missing at {f.path}");
        Assert.True(Font.GetDefault(FontStyle.Bold).isLoaded);
        Assert.True(File.Exists(Path.Combine(Font.FontFolder, "LICENSE-DejaVu.txt")));
        float w = 0f;
        // Adds up single advances at size 96, without kerning.
        foreach (char c in "Pursuit 88 km/h") w += f.Advance(c, 96);
        Assert.InRange(w, 644f, 655f); // raylib's baker measured 644 px: it rounds each advance down at its baked size
        Assert.True(f.HasGlyph('€') && f.HasGlyph('ß') && f.HasGlyph('↑'));
    }

    [Fact]
    public void AMissingFontIsReportedAndTextStillLaysOut()
    {
        using var host = new HeadlessHost();
        // The random name makes sure that no such file exists.
        Font f = Font.Load(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf"));
        Assert.False(f.isLoaded);
        Assert.True(Debug.HasLogged("could not be read"));
        // A positive advance keeps text measurable without a font.
        Assert.True(f.Advance('a', 20) > 0f);
    }

    [Fact]
    public void ADamagedFontFileIsReportedNotThrown()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(Path.GetTempPath(), "damaged-" + Guid.NewGuid() + ".ttf");
        // Nine bytes are far too few for a usable font.
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 1, 2, 3]);
        try
        {
            Assert.False(Font.Load(path).isLoaded);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LongTextWrapsAtSpacesWithinItsWidth()
    {
        using var host = new HeadlessHost();
        Text t = UiKit.Text(UiKit.Canvas(), "Task", "Chase the red car and drain its power before the time runs out", new(300, 400));
        host.Step();
        Assert.True(t.lines.Count >= 3);
        foreach (TextLine l in t.lines)
        {
            Assert.True(l.width <= 300.01f, $"line of width {l.width}");
            // The space at a break belongs to neither line, which is why joining the lines with
            // single spaces restores the text.
            Assert.NotEqual(' ', t.text[l.start]);
        }
        string joined = string.Join(" ", t.lines.Select(l => t.text.Substring(l.start, l.length)));
        Assert.Equal(t.text, joined);
    }

    [Fact]
    public void NewLinesBreakAndAlignmentPlacesEachLine()
    {
        using var host = new HeadlessHost();
        Text t = UiKit.Text(UiKit.Canvas(), "Reward", "Reward\n500", new(400, 200));
        t.alignment = TextAnchor.MiddleCenter;
        host.Step();
        Assert.Equal(2, t.lines.Count);
        foreach (TextLine l in t.lines) Assert.Equal((400f - l.width) / 2f, l.x, 3);
        // Height from the top of the first line to the bottom of the last, at font size 30; the
        // space left over is split evenly above and below.
        float total = t.lines[1].y + t.font.LineHeight(30) - t.lines[0].y;
        Assert.Equal((200f - total) / 2f, t.lines[0].y, 3);
    }

    [Fact]
    public void TruncatedTextKeepsOnlyTheLinesThatFit()
    {
        using var host = new HeadlessHost();
        Text t = UiKit.Text(UiKit.Canvas(), "T", "one\ntwo\nthree\nfour", new(400, 75));
        host.Step();
        // A height of 75 has room for two lines but not a third.
        Assert.Equal(2, t.lines.Count);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        host.Step();
        Assert.Equal(4, t.lines.Count);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        using var host = new HeadlessHost();
        Text t = UiKit.Text(UiKit.Canvas(), "T", "MISSION COMPLETE", new(200, 60), fontSize: 60);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 60;
        // Without wrapping, shrinking is the one way left to fit the width.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        host.Step();
        Assert.InRange(t.laidFontSize, 8f, 59f);
        Assert.True(t.lines[0].width <= 200.01f);
        // The preferred width still exceeds the box, although the laid-out line fits inside it.
        Assert.True(t.preferredWidth > 200f);
    }
}
