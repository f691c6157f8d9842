/*
 * Checks that a toggle and a dropdown in one focus group can be worked from the keyboard alone,
 * with each simulated key going through a helper that also steps the host.
 */
namespace SirenCity.Engine.Tests.UI;

public class FocusWidgetTests
{
    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        // The press is queued input, so frames must run before a caller can assert on its effect.
        host.Step(2);
    }

    [Fact]
    public void EnterFlipsAToggleAndTheArrowsStepADropdown()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform panel = UiKit.Rect(canvas, "Settings", new(1000, 700));
        panel.gameObject.AddComponent<FocusGroup>();
        RectTransform toggleRect = UiKit.Rect(panel, "FullScreen", new(60, 60), new(0, 100));
        toggleRect.gameObject.AddComponent<Image>();
        Toggle toggle = toggleRect.gameObject.AddComponent<Toggle>();
        RectTransform dropRect = UiKit.Rect(panel, "Quality", new(300, 60), new(0, -100));
        dropRect.gameObject.AddComponent<Image>();
        Dropdown quality = dropRect.gameObject.AddComponent<Dropdown>();
        quality.AddOptions(["Low", "Medium", "High"]);
        host.Step();

        Key(host, KeyCode.Return);
        Assert.True(toggle.isOn);
        // Down moves the focus from the upper toggle to the dropdown, so the Right presses that
        // follow change its value: 0, 1, 2, 2.
        Key(host, KeyCode.DownArrow);
        Key(host, KeyCode.RightArrow);
        Key(host, KeyCode.RightArrow);
        Key(host, KeyCode.RightArrow); // stops at the last
        Assert.Equal(2, quality.value);
        Key(host, KeyCode.LeftArrow);
        Assert.Equal(1, quality.value);
        // From 1, the first Enter gives 2 and the second gives 0.
        Key(host, KeyCode.Return);
        Key(host, KeyCode.Return); // Enter wraps round
        Assert.Equal(0, quality.value);
        Assert.Equal("Quality", EventSystem.current!.focused?.name);
    }
}
