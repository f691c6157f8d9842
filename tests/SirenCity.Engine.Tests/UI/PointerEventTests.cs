/*
 * Exercises pointer input from screen position to widget callback, using a headless host that
 * simulates mouse and touch. Each test builds its own canvases, sends clicks, drags or raw pointer
 * events, and checks which listeners ran or what state the widget shows. Tests that drive the
 * input object directly must step the host before the event system reacts, while the host's click
 * and drag helpers are asserted on straight after the call. Canvas units and screen pixels differ
 * by the canvas scale, so positions are converted or taken from a widget's screen rectangle.
 */
namespace SirenCity.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void AClickOnOverlappingWidgetsReachesOnlyTheTopmost()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        Canvas low = UiKit.Canvas("Low", sortingOrder: 0);
        // The higher sorting order puts this canvas in front, even though Under is created after
        // Overlay.
        Canvas high = UiKit.Canvas("High", sortingOrder: 1);
        UiKit.Button(high, "Overlay", new(50, 50), new(200, 0), () => clicks.Add("Overlay"));
        UiKit.Button(low, "Under", new(600, 300), onClick: () => clicks.Add("Under"));
        // Within one canvas the later sibling lies on top, so this button covers part of Under.
        UiKit.Button(low, "Sibling", new(50, 50), new(-200, 0), () => clicks.Add("Sibling"));
        Vector2 centre = new(640, 360);
        // Button offsets are in canvas units, so they are multiplied by this to give pixels around
        // the screen centre.
        float scale = low.scaleFactor;

        host.ClickAt(centre + new Vector2(200, 0) * scale);   // Overlay over Under
        host.ClickAt(centre + new Vector2(-200, 0) * scale);  // Sibling over Under
        host.ClickAt(centre);                                 // only Under
        host.ClickAt(new Vector2(5, 5));                      // nothing
        // Each click is recorded once and in order; a second entry would mean it had also reached
        // the widget beneath.
        Assert.Equal(["Overlay", "Sibling", "Under"], clicks);
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetLetsThePointerThrough()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "Button", new(200, 100), onClick: () => clicks++);
        Text label = UiKit.Text(b, "Label", "Go", new(200, 100));
        // With the label out of the way, the button's own image is what the pointer meets.
        label.raycastTarget = false;
        RectTransform cover = UiKit.Rect(canvas, "Decoration", new(400, 400));
        Image deco = cover.gameObject.AddComponent<Image>();
        deco.raycastTarget = false;

        // The decoration covers the whole button, yet the click arrives because it is not a
        // target.
        Assert.True(host.Click(b));
        Assert.Equal(1, clicks);
        deco.raycastTarget = true;
        // The return value tells whether the click got through to the button. Now that the cover
        // is a target it catches the click, and the count stays at 1.
        Assert.False(host.Click(b));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ALabelOnAButtonPassesTheClickToTheButton()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "Accept", new(200, 100), onClick: () => clicks++);
        UiKit.Text(b, "Label", "Accept mission", new(200, 100));
        // Finds the widget by its displayed text rather than its object name. The label is hit
        // first but has no click handler, so the click passes up to its parent button.
        Assert.True(host.Click("Accept mission"));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// One setting of the group's two flags, with the button expected to receive the click in front
    /// or behind.
    /// </summary>
    public sealed record GroupCase(string Name, bool Interactable, bool BlocksRaycasts, bool FrontClicked, bool BackClicked)
    {
        /// <summary>
        /// Gives the test runner a readable case name in place of the record's list of properties.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<GroupCase> GroupCases => new()
    {
        new("normal group", true, true, true, false),
        new("not interactable: the click is caught and goes nowhere", false, true, false, false),
        new("not blocking: the click falls through", true, false, false, true),
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void CanvasGroupsLockOrPassThePointer(GroupCase c)
    {
        using var host = new HeadlessHost();
        bool front = false, back = false;
        Canvas lower = UiKit.Canvas("Lower");
        UiKit.Button(lower, "Back", new(300, 300), onClick: () => back = true);
        // Back lies behind the whole of Front, so a click that falls through has somewhere to
        // land.
        Canvas upper = UiKit.Canvas("Upper", sortingOrder: 1);
        RectTransform panel = UiKit.Rect(upper, "Panel", new(300, 300));
        CanvasGroup g = panel.gameObject.AddComponent<CanvasGroup>();
        g.interactable = c.Interactable;
        g.blocksRaycasts = c.BlocksRaycasts;
        Button frontButton = UiKit.Button(panel, "Front", new(100, 100), onClick: () => front = true);

        host.ClickAt(host.ScreenCenterOf(frontButton.gameObject));
        Assert.Equal(c.FrontClicked, front);
        Assert.Equal(c.BackClicked, back);
        // The button's own flag is never touched; it reports the lock it inherits from the group
        // on its parent.
        Assert.Equal(c.Interactable, frontButton.IsInteractable());
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform outer = UiKit.Rect(canvas, "Outer", new(300, 300));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        RectTransform inner = UiKit.Rect(outer, "Inner", new(200, 200));
        CanvasGroup innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        Image img = inner.gameObject.AddComponent<Image>();
        img.color = new Color(1, 0, 0, 0.8f);
        host.Step();
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, img.DrawColor().a, 4);

        innerGroup.ignoreParentGroups = true;
        host.Step();
        // Ignoring the parents drops the outer factor but keeps the inner group's own: 0.8 * 0.5 =
        // 0.4.
        Assert.Equal(0.4f, img.DrawColor().a, 4);
    }

    [Fact]
    public void AButtonTintsOnHoverAndPressAndGreysOutWhenNotInteractable()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "B", new(100, 100));
        Image img = b.GetComponent<Image>()!;
        Vector2 at = host.ScreenCenterOf(b.gameObject);
        host.Step();
        Assert.Equal(b.colors.normalColor, img.stateTint);

        // The tint follows the pointer state as of the last step, so every change below is
        // followed by one before it is checked.
        host.Input.MovePointer(at);
        host.Step();
        Assert.Equal(b.colors.highlightedColor, img.stateTint);
        host.Input.PointerDown();
        host.Step();
        Assert.Equal(b.colors.pressedColor, img.stateTint);
        host.Input.PointerUp();
        // The pointer also leaves the button, since releasing over it would leave the highlight on
        // rather than the normal colour.
        host.Input.MovePointer(Vector2.Zero);
        host.Step();
        Assert.Equal(b.colors.normalColor, img.stateTint);

        b.interactable = false;
        host.Step();
        Assert.Equal(b.colors.disabledColor, img.stateTint);
    }

    [Fact]
    public void HoldButtonsSeeDownAndUpAndAnUpWhenHiddenMidHold()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        Canvas canvas = UiKit.Canvas();
        Button up = UiKit.Button(canvas, "Up", new(100, 100));
        up.onPointerDown.AddListener(() => events.Add("down"));
        up.onPointerUp.AddListener(() => events.Add("up"));

        host.Hold(up, 0.5f);
        Assert.Equal(["down", "up"], events);

        events.Clear();
        host.Input.MovePointer(host.ScreenCenterOf(up.gameObject));
        host.Input.PointerDown();
        host.Step();
        Assert.True(up.isPressed);
        up.gameObject.SetActive(false);
        // No step runs between hiding and this check, so the up event has to come from the
        // deactivation itself. Otherwise a control that acts while held would never learn that the
        // hold had ended.
        Assert.Equal(["down", "up"], events);
        host.Input.PointerUp();
        host.Step();
        // The real release comes after the hold was already closed and must not send a second up.
        Assert.Equal(["down", "up"], events);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonIsNoClick()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "B", new(100, 100), onClick: () => clicks++);
        // The press lands on the button and the release near the screen's corner.
        host.Drag(host.ScreenCenterOf(b.gameObject), new Vector2(5, 5));
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Logs the start and end of a drag and adds up the movement reported between them.
    /// </summary>
    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public Vector2 total;
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) => total += e.delta;
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    [Fact]
    public void DraggingPastTheThresholdBeginsDragsAndEnds()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform pad = UiKit.Rect(canvas, "Pad", new(600, 600));
        pad.gameObject.AddComponent<Image>();
        DragProbe probe = pad.gameObject.AddComponent<DragProbe>();
        Vector2 from = host.ScreenCenterOf(pad.gameObject);

        host.Drag(from, from + new Vector2(4, 0), steps: 4);
        // Four pixels in all stay under the drag threshold, so not even a begin is sent.
        Assert.Empty(probe.log);

        host.Drag(from, from + new Vector2(100, -50), steps: 5);
        Assert.Equal(["begin", "end"], probe.log);
        // The drag moves 20 pixels a step. The lower bound allows the first step to be lost to the
        // threshold, leaving 4 * 20 = 80.
        Assert.InRange(probe.total.X, 79f, 100.01f); // the moves before the threshold do not count
        Assert.True(probe.total.Y < 0f);
    }

    [Fact]
    public void TouchesPressButtonsLikeTheMouse()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "B", new(100, 100), onClick: () => clicks++);
        Vector2 at = host.ScreenCenterOf(b.gameObject);
        // Finger 3 shows that the touch id need not be 0, and the same id must be used for the
        // query and the release.
        host.Input.TouchDown(3, at);
        host.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject(3));
        host.Input.TouchUp(3);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        int reached = 0;
        Canvas canvas = UiKit.Canvas();
        Button b = UiKit.Button(canvas, "B", new(100, 100));
        // Added first, so its exception is thrown before the counting listener has had its turn.
        b.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        b.onClick.AddListener(() => reached++);
        host.Click(b);
        Assert.Equal(1, reached);
        Assert.True(Debug.HasLogged("broken handler"));
    }

    [Fact]
    public void AMaskClipsThePointerToItsRectangle()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        Canvas canvas = UiKit.Canvas();
        RectTransform list = UiKit.Rect(canvas, "List", new(300, 100));
        list.gameObject.AddComponent<RectMask2D>();
        // A row whose upper half sticks out above the list.
        Button row = UiKit.Button(list, "Row", new(300, 100), new(0, 50), () => clicks++);
        Rect r = UiKit.ScreenRect(row);
        // Five pixels below the row's top edge is still on the button but outside the list, so the
        // mask must reject it.
        host.ClickAt(new Vector2(r.center.X, r.yMax - 5f));
        Assert.Equal(0, clicks);
        host.ClickAt(new Vector2(r.center.X, r.yMin + 5f));
        Assert.Equal(1, clicks);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(list, UiKit.ScreenRect(list).center, null, out Vector2 local));
        // The centre of the rectangle maps to the local origin, within rounding.
        Assert.True(local.LengthSquared() < 1e-3f);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(list, new Vector2(1, 1)));
    }
}
