/*
 * Checks how a text watcher reacts when its label's text or colour changes: by recolouring, fading
 * back or shaking. A test builds a label with its options set while inactive, activates it, waits
 * out the first second in which changes are ignored, then edits the label and steps the host. The
 * outcome is read from the label's colour and the watcher's local pose.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class TextAnimateTests
{
    /// <summary>
    /// The starting colour differs from both red and gold, so an untouched label can be told from a
    /// recoloured one.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0f, 1f);

    /// <summary>
    /// Runs setUp while the object is still inactive, so options and pose are set before the
    /// watcher starts. The Animation is optional because the fade back to the default colour
    /// depends on it.
    /// </summary>
    private static (TextAnimate watcher, Text text) NewWatcher(string start, Action<TextAnimate>? setUp = null, bool withAnimation = true)
    {
        var go = new GameObject("CoinText");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.text = start;
        text.color = Grey;
        if (withAnimation) go.AddComponent<Animation>();
        var watcher = go.AddComponent<TextAnimate>();
        setUp?.Invoke(watcher);
        go.SetActive(true);
        return (watcher, text);
    }

    /// <summary>
    /// A word reads as 0, so "Coins" to "50" is a rise and "50" to "Coins" a drop. Grouped digits
    /// must be parsed as whole numbers: if "15,000" and "14,500" both counted as words, neither
    /// would be lower and nothing would turn red.
    /// </summary>
    [Theory]
    [InlineData("1200", "900", true)]
    [InlineData("1200", "1500", false)]
    [InlineData("Coins", "50", false)]
    [InlineData("50", "Coins", true)]
    [InlineData("-3", "-7", true)]
    [InlineData("15,000", "14,500", true)] // coin counts are written with grouped digits
    [InlineData("9,500", "10,000", false)]
    public void ALowerNumberTurnsRedAndAWordCountsAsZero(string before, string after, bool red)
    {
        using var host = new HeadlessHost();
        var (_, text) = NewWatcher(before, w => w.changeColorToRedOnLowerValue = true, withAnimation: false);
        // Waits past the first second; a change made earlier would trigger nothing.
        host.Advance(1.1f);

        text.text = after;
        host.Step();
        Assert.Equal(red ? new Color(1f, 0f, 0f, 1f) : Grey, text.color);
    }

    [Fact]
    public void ChangesInTheFirstSecondTriggerNothingAndItsLastColourBecomesTheDefault()
    {
        using var host = new HeadlessHost();
        var (watcher, text) = NewWatcher("10", w => { w.changeColorOnChange = true; w.color = Gold; w.shake = true; });
        host.Step();
        text.text = "20";
        text.color = Color.white;
        host.Advance(0.5f);
        Assert.Equal(Color.white, text.color);
        Assert.Equal(Vector3.Zero, watcher.transform.localPosition);
        host.Advance(0.6f);
        // White was set during the quiet second, so it replaces the grey start colour as the one
        // to return to.
        Assert.Equal(Color.white, watcher.defColor);

        text.text = "30";
        host.Step();
        Assert.Equal(Gold, text.color);
        host.Advance(1f);
        // Gold and white share a red of 1, so only green (0.8 to 1) and blue (0 to 1) show that
        // the fade back is complete.
        Assert.Equal(1f, text.color.g, 3);
        Assert.Equal(1f, text.color.b, 3);
    }

    [Fact]
    public void APermanentColourStaysUntilTheNextChange()
    {
        using var host = new HeadlessHost();
        var (_, text) = NewWatcher("10", w => { w.changeColorOnChange = true; w.color = Gold; w.permanent = true; });
        host.Advance(1.1f);
        text.text = "11";
        // Three seconds is well beyond the one second in which a colour that is not permanent
        // fades back.
        host.Advance(3f);
        Assert.Equal(Gold, text.color);
    }

    [Fact]
    public void WithoutAnAnimationTheColourNeverFadesBack()
    {
        using var host = new HeadlessHost();
        var (_, text) = NewWatcher("10", w => { w.changeColorOnChange = true; w.color = Gold; }, withAnimation: false);
        host.Advance(1.1f);
        text.text = "11";
        host.Advance(3f);
        Assert.Equal(Gold, text.color);
    }

    [Fact]
    public void AShakeMovesTheTextAndEndsExactlyAtItsStartPose()
    {
        using var host = new HeadlessHost();
        var (watcher, text) = NewWatcher("10", w =>
        {
            w.shake = true;
            w.transform.localPosition = new Vector3(40f, 12f, 0f);
            w.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.2f);
        });
        host.Advance(1.1f);
        Quaternion startRotation = watcher.transform.localRotation;

        text.text = "11";
        host.Step(2);
        Assert.NotEqual(new Vector3(40f, 12f, 0f), watcher.transform.localPosition);
        // This shake begins while the text is displaced. If it took the current pose as its start,
        // the text would come to rest off its place.
        watcher.Shake(); // overlapping shakes end at the start pose as well
        host.Advance(0.3f);
        Assert.Equal(new Vector3(40f, 12f, 0f), watcher.transform.localPosition);
        Assert.Equal(startRotation, watcher.transform.localRotation);
    }

    [Fact]
    public void ShakeOnColourChangeFollowsAColourSetFromOutside()
    {
        using var host = new HeadlessHost();
        var (watcher, text) = NewWatcher("10", w => w.shakeOnColorChange = true);
        host.Advance(1.1f);
        text.color = Gold;
        host.Step(2);
        // The label was never moved, so its rest position is zero and any offset comes from the
        // shake. The text stays "10", which leaves the colour as the only trigger.
        Assert.NotEqual(Vector3.Zero, watcher.transform.localPosition);
    }

    [Fact]
    public void TheOtherNameBehavesTheSame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Label");
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        text.text = "100";
        // Built by hand because NewWatcher adds TextAnimate itself. The drop from 100 to 90 must
        // turn the label red here as well.
        var w = go.AddComponent<BD_AnimateTextOnChange>();
        w.changeColorToRedOnLowerValue = true;
        go.SetActive(true);
        host.Advance(1.1f);
        text.text = "90";
        host.Step();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.color);
    }
}
