/*
 * Drives sliders, dropdowns, toggles, images and sprites on a HeadlessHost and checks their state
 * and what their listeners hear. Each test creates its own host before any object and disposes it
 * at the end. UiKit builds the widgets; the test then either sends pointer input through the host
 * or sets properties directly.
 */
namespace SirenCity.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void DraggingASliderSetsItsValueAndTellsTheListeners()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        Slider s = UiKit.Slider(canvas, "Volume", new(400, 40));
        s.minValue = 0f;
        s.maxValue = 10f;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        Rect r = UiKit.ScreenRect(s);
        float y = r.center.Y;

        // The range is 0 to 10 across the width, so pressing at 10% gives 1 and releasing at 75%
        // gives 7.5. Only the first and last notifications are checked, which leaves the number in
        // between free.
        host.Drag(new Vector2(r.xMin + r.width * 0.1f, y), new Vector2(r.xMin + r.width * 0.75f, y), steps: 4);
        Assert.Equal(7.5f, s.value, 2);
        Assert.Equal(1f, seen[0], 2); // the press itself jumps to where it landed
        Assert.Equal(7.5f, seen[^1], 2);
        // The fill's right edge and the handle's left anchor hold the value as a fraction of the
        // range: 7.5 / 10 = 0.75.
        Assert.Equal(0.75f, s.fillRect!.anchorMax.X, 3);
        Assert.Equal(0.75f, s.handleRect!.anchorMin.X, 3);

        host.Drag(new Vector2(r.xMin + r.width * 0.5f, y), new Vector2(r.xMax + 300f, y));
        Assert.Equal(10f, s.value); // dragging past the end holds at the maximum
    }

    [Fact]
    public void GrabbingTheHandleDoesNotMakeTheValueJump()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        Slider s = UiKit.Slider(canvas, "S", new(400, 40));
        s.value = 0.5f;
        host.Step();
        Rect handle = UiKit.ScreenRect(s.handleRect!);
        // This point is off centre but still on the handle, whose edge lies at half its width. On
        // a 20 wide handle that is 6 units, or 0.015 of a 400 wide slider, so a press that jumped
        // to the pointer would fail the three-decimal check below.
        Vector2 grab = new(handle.center.X + handle.width * 0.3f, handle.center.Y);
        host.Input.MovePointer(grab);
        host.Input.PointerDown();
        host.Step();
        Assert.Equal(0.5f, s.value, 3);
        host.Input.PointerUp();
        host.Step();
    }

    /// <summary>
    /// The range is in place before the value is assigned. 2.5 is held at the maximum 1, NaN gives
    /// 0, 3.4 rounds to 3 when only whole numbers are allowed, and -7 is raised to the minimum 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 2.5f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(1f, 5f, true, 3.4f, 3f)]
    [InlineData(1f, 5f, true, -7f, 1f)]
    public void SliderValuesStayInRange(float min, float max, bool whole, float set, float expected)
    {
        using var host = new HeadlessHost();
        Slider s = UiKit.Slider(UiKit.Canvas(), "S", new(100, 20));
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void SetValueWithoutNotifyIsSilent()
    {
        using var host = new HeadlessHost();
        Slider s = UiKit.Slider(UiKit.Canvas(), "S", new(100, 20));
        int calls = 0;
        s.onValueChanged.AddListener(_ => calls++);
        s.SetValueWithoutNotify(0.4f);
        // Assigning the value the slider already holds is not a change, so this is silent too; the
        // move to 0.6 is the first one the listener hears.
        s.value = 0.4f;
        Assert.Equal(0, calls);
        s.value = 0.6f;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADropdownOpensPicksAndCloses()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform rt = UiKit.Rect(canvas, "Vehicles", new(300, 60), new(0, 200));
        rt.gameObject.AddComponent<Image>();
        Dropdown d = rt.gameObject.AddComponent<Dropdown>();
        d.captionText = UiKit.Text(rt, "Label", "", new(300, 60));
        // The label covers the whole dropdown, so it is kept out of pointer hits and leaves them
        // to the image behind it.
        d.captionText.raycastTarget = false;
        d.AddOptions(["Quad A", "Quad B", "Quad C"]);
        var picked = new List<int>();
        d.onValueChanged.AddListener(picked.Add);
        Assert.Equal("Quad A", d.captionText.text);

        host.Click(d);
        Assert.True(d.IsExpanded);
        // The open list offers each option as a button that can be found by its text. Indexes
        // start at 0, so "Quad C" is value 2, and the button can no longer be found once the list
        // has closed.
        Button item = host.FindWidget<Button>("Quad C")!;
        Assert.True(host.Click(item));
        host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.value);
        Assert.Equal("Quad C", d.captionText.text);
        Assert.Equal([2], picked);
        Assert.Null(host.FindWidget<Button>("Quad C"));

        host.Click(d);
        host.ClickAt(new Vector2(5, 5)); // anywhere else closes without a change
        host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void TogglesFlipAndAGroupKeepsOneOn()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        ToggleGroup group = canvas.gameObject.AddComponent<ToggleGroup>();
        Toggle MakeToggle(string name, float x)
        {
            // At 80 wide and centred on -100 and 100, the two toggles span -140 to -60 and 60 to
            // 140, so a click can only land on one of them.
            RectTransform rt = UiKit.Rect(canvas, name, new(80, 80), new(x, 0));
            rt.gameObject.AddComponent<Image>();
            Toggle t = rt.gameObject.AddComponent<Toggle>();
            t.graphic = UiKit.Rect(rt, "Check", new(40, 40)).gameObject.AddComponent<Image>();
            t.group = group;
            return t;
        }
        Toggle wheel = MakeToggle("Wheel", -100);
        Toggle buttons = MakeToggle("Buttons", 100);
        // Starts with the other toggle on, so that the click has to switch it off through the
        // group and disable its check graphic as well.
        wheel.isOn = true;

        host.Click(buttons);
        Assert.True(buttons.isOn);
        Assert.False(wheel.isOn);
        Assert.False(wheel.graphic!.enabled);
        host.Click(buttons); // the only one on cannot switch off in a group that forbids it
        Assert.True(buttons.isOn);
    }

    [Fact]
    public void FillAmountIsClamped()
    {
        using var host = new HeadlessHost();
        Image img = UiKit.Rect(UiKit.Canvas(), "Bar", new(100, 10)).gameObject.AddComponent<Image>();
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -0.2f;
        Assert.Equal(0f, img.fillAmount);
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void ASpriteCutFromATextureFollowsItsApply()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(4, 4) { name = "icons" };
        tex.SetPixel(2, 1, Color.red);
        tex.Apply();
        // The sprite's pixel (0, 0) is the texture's (2, 1), so the texture's (3, 2) is read back
        // below as the sprite's (1, 1).
        Sprite s = Sprite.Create(tex, new Rect(2, 1, 2, 2), new Vector2(0.5f, 0.5f));
        Assert.Equal(Color.red, s.GetPixel(0, 0));
        int before = s.version;
        tex.SetPixel(3, 2, Color.blue);
        tex.Apply();
        s.SyncWithTexture();
        Assert.Equal(Color.blue, s.GetPixel(1, 1));
        Assert.True(s.version > before);
        // The rect starts at 3 and is 2 wide, so it would end at 5 in a texture of 4 pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(tex, new Rect(3, 3, 2, 2), Vector2.Zero));
    }
}
