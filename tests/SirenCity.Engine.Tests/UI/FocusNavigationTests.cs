/*
 * Drives keyboard, gamepad and script navigation through a headless host and checks which widget
 * has the focus and which buttons were pressed. Most tests build the nested Menu, step once so
 * that its group can take the focus, send keys through Key, then compare Focused and the menu's
 * Pressed list. Focus lives in EventSystem.current, so a host must exist before any of the helpers
 * is used. Tests that care about a single frame call Press and Step themselves, because Key runs
 * two frames.
 */
namespace SirenCity.Engine.Tests.UI;

/// <summary>The keyboard's focus: groups, moves by position and in reading order, submit, cancel, the frame.</summary>
public class FocusNavigationTests
{
    // A menu as a designer lays one out: a column of three wide buttons, then two side by side under them.
    private sealed class Menu
    {
        /// <summary>
        /// Filled by the buttons' click handlers in the order of the presses, so comparing the
        /// whole list also catches double and unwanted presses.
        /// </summary>
        public readonly List<string> Pressed = new();
        public readonly Canvas Canvas;
        public readonly FocusGroup Group;
        public readonly Button Play, Shop, Coins, Settings, Exit;

        public Menu()
        {
            Canvas = UiKit.Canvas();
            RectTransform panel = UiKit.Rect(Canvas, "MenuPanel", new(1000, 700));
            Group = panel.gameObject.AddComponent<FocusGroup>();
            Play = Add(panel, "Play", new(400, 80), new(0, 200));
            Shop = Add(panel, "Shop", new(400, 80), new(0, 100));
            Coins = Add(panel, "Coins", new(400, 80), new(0, 0));
            // The two buttons cover x -200 to -10 and 10 to 200, so together they are as wide as
            // the column above and both lie equally far from its centre.
            Settings = Add(panel, "Settings", new(190, 80), new(-105, -100));
            Exit = Add(panel, "Exit", new(190, 80), new(105, -100));
        }

        private Button Add(RectTransform parent, string name, Vector2 size, Vector2 pos)
            => UiKit.Button(parent, name, size, pos, () => Pressed.Add(name));
    }

    /// <summary>
    /// Gives null when nothing has the focus, but fails if there is no event system.
    /// </summary>
    private static string? Focused() => EventSystem.current!.focused?.name;

    private static void Key(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        // The press acts in the first frame and is over by the second, so two calls in a row count
        // as two separate presses.
        host.Step(2);
    }

    [Fact]
    public void TheFirstWidgetInReadingOrderTakesTheFocusAndEnterPressesIt()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        // The group takes the focus during a frame, so a key sent before this step would not start
        // from a focused widget.
        host.Step();
        Assert.Equal(menu.Group, EventSystem.current!.focusGroup);
        Assert.Equal("Play", Focused());
        Key(host, KeyCode.Return);
        Assert.Equal(["Play"], menu.Pressed);
    }

    /// <summary>
    /// Moves start from Play. Going down from Coins finds Settings and Exit at equal distance, 105
    /// to either side, and the left one must win the tie. Arrows stop at an edge, whereas Tab goes
    /// on from the last widget to the first.
    /// </summary>
    public static TheoryData<string, KeyCode[], string> Moves => new()
    {
        { "down the column", [KeyCode.DownArrow, KeyCode.DownArrow], "Coins" },
        { "down into the row picks the left one first", [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow], "Settings" },
        { "across the row", [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow], "Exit" },
        { "up from the row's right one", [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.UpArrow], "Coins" },
        { "nothing above the top stays put", [KeyCode.UpArrow], "Play" },
        { "nothing left of the column stays put", [KeyCode.LeftArrow], "Play" },
        { "tab in reading order", [KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab], "Exit" },
        { "tab wraps round", [KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab], "Play" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ArrowsMoveByPositionAndTabInReadingOrder(string name, KeyCode[] keys, string expected)
    {
        // The name just labels the case in the test results.
        _ = name;
        using var host = new HeadlessHost();
        var menu = new Menu();
        host.Step();
        foreach (KeyCode k in keys) Key(host, k);
        Assert.Equal(expected, Focused());
        // Pressing Enter at the end proves that the widget reported as focused is also the one
        // that acts, and that none of the moves pressed anything.
        Key(host, KeyCode.Return);
        Assert.Equal([expected], menu.Pressed);
    }

    [Fact]
    public void ShiftTabGoesBackAndWrapsToTheLast()
    {
        using var host = new HeadlessHost();
        _ = new Menu();
        host.Step();
        // Shift stays down through both Tab presses. The first goes back from Play and wraps to
        // Exit, the second continues to Settings.
        host.Input.Hold(KeyCode.LeftShift);
        Key(host, KeyCode.Tab);
        Assert.Equal("Exit", Focused());
        Key(host, KeyCode.Tab);
        Assert.Equal("Settings", Focused());
    }

    [Fact]
    public void TheFocusSkipsWhatCannotBePressedAndFollowsExplicitNeighbours()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        // Three widgets drop out in three different ways: not interactable, no navigation and
        // inactive. Down from Play therefore has to pass them all and reach Exit.
        menu.Shop.interactable = false;
        menu.Coins.navigation = Navigation.none;
        menu.Settings.gameObject.SetActive(false);
        // In explicit mode the named neighbours alone count, so Up leads straight to Play and the
        // directions left unset keep the focus where it is.
        menu.Exit.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnUp = menu.Play };
        host.Step();
        Key(host, KeyCode.DownArrow);
        Assert.Equal("Exit", Focused());
        Key(host, KeyCode.LeftArrow); // explicit: no left neighbour named
        Assert.Equal("Exit", Focused());
        Key(host, KeyCode.UpArrow);
        Assert.Equal("Play", Focused());
    }

    [Fact]
    public void ADialogOnTopTakesTheFocusEscClosesItAndTheFocusComesBack()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        RectTransform dialog = UiKit.Rect(menu.Canvas, "Dialog", new(600, 300));
        dialog.gameObject.AddComponent<Image>();
        FocusGroup dialogGroup = dialog.gameObject.AddComponent<FocusGroup>();
        Button stay = UiKit.Button(dialog, "Stay", new(200, 80), new(-120, 0), () => dialog.gameObject.SetActive(false));
        Button quit = UiKit.Button(dialog, "Quit", new(200, 80), new(120, 0), () => menu.Pressed.Add("Quit"));
        dialogGroup.cancelButton = stay;
        // Hidden before the first frame, so that the menu gets the focus first and has a position
        // to return to.
        dialog.gameObject.SetActive(false);
        host.Step();
        Key(host, KeyCode.DownArrow);
        Assert.Equal("Shop", Focused());

        dialog.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(dialogGroup, EventSystem.current!.focusGroup);
        Assert.Equal("Stay", Focused());
        // Moving to Quit first makes the two outcomes differ: pressing the focused button would
        // add an entry to the list, while the cancel button closes the dialog.
        Key(host, KeyCode.RightArrow);
        Assert.Equal("Quit", Focused());
        Key(host, KeyCode.Escape);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Empty(menu.Pressed); // Esc pressed the cancel button, not the focused one, and nothing beneath
        Assert.Equal(menu.Group, EventSystem.current.focusGroup);
        // The menu's group remembers its last focused widget, so the focus returns to Shop and not
        // to the first button.
        Assert.Equal("Shop", Focused());

        dialog.gameObject.SetActive(true);
        host.Step();
        // Backspace must act as cancel just as Escape does.
        Key(host, KeyCode.Backspace);
        Assert.False(dialog.gameObject.activeSelf);
        _ = quit;
    }

    [Fact]
    public void AGroupWithNoWidgetsStillCoversThePanelBeneath()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        Canvas top = UiKit.Canvas("Loading", sortingOrder: 5);
        RectTransform loading = UiKit.Rect(top, "LoadingPanel", new(1920, 1080));
        // A group without widgets still becomes the current one, so the focus is null and the keys
        // find nothing to act on, though the menu below is active.
        loading.gameObject.AddComponent<FocusGroup>();
        host.Step();
        Key(host, KeyCode.Return);
        Key(host, KeyCode.DownArrow);
        Assert.Empty(menu.Pressed);
        Assert.Null(EventSystem.current!.focused);

        top.gameObject.SetActive(false);
        host.Step();
        Key(host, KeyCode.Return);
        // The result is Play, not Shop, so the Down key sent while the panel was covered left no
        // trace.
        Assert.Equal(["Play"], menu.Pressed);
    }

    [Fact]
    public void CancelWithNothingToAnswerItIsLeftToTheGame()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        bool seenNavigated = false;
        host.Step();
        host.Input.Press(KeyCode.Escape);
        // A single step, because the flag describes the latest frame and a second one would clear
        // it. It stays false here since the group has neither a cancel button nor a listener.
        host.Step();
        seenNavigated |= EventSystem.current!.usedKeysThisFrame;
        host.Step();
        Assert.False(seenNavigated);

        // The arrows move the focus but share no key with the game's actions, so they leave the frame to it.
        host.Input.Press(KeyCode.DownArrow);
        host.Step();
        Assert.Equal("Shop", Focused());
        Assert.False(EventSystem.current.usedKeysThisFrame);
        host.Step();

        int cancelled = 0;
        // With a listener attached the same key counts as used, so the game can tell that it
        // should ignore it. The flag lasts one frame and the listener runs once.
        menu.Group.onCancel.AddListener(() => cancelled++);
        host.Input.Press(KeyCode.Escape);
        host.Step();
        Assert.True(EventSystem.current.usedKeysThisFrame);
        host.Step();
        Assert.False(EventSystem.current.usedKeysThisFrame);
        Assert.Equal(1, cancelled);
    }

    [Fact]
    public void ASliderTakesTheArrowsAlongItsAxisAndPassesTheOthersOn()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiKit.Canvas();
        RectTransform panel = UiKit.Rect(canvas, "Settings", new(1000, 700));
        panel.gameObject.AddComponent<FocusGroup>();
        Slider volume = UiKit.Slider(panel, "Volume", new(400, 40), new(0, 100));
        volume.value = 0.5f;
        Button save = UiKit.Button(panel, "Save", new(200, 80), new(0, -100));
        host.Step();
        Assert.Equal("Volume", Focused());
        Key(host, KeyCode.RightArrow);
        Key(host, KeyCode.RightArrow);
        // One arrow press changes the value by 0.1, so two to the right lead from 0.5 to 0.7 and
        // one to the left back to 0.6. The focus stays on the slider meanwhile; Down lies across
        // its axis and moves on to Save.
        Assert.Equal(0.7f, volume.value, 3);
        Key(host, KeyCode.LeftArrow);
        Assert.Equal(0.6f, volume.value, 3);
        Key(host, KeyCode.DownArrow);
        Assert.Equal(save.name, Focused());
    }

    [Fact]
    public void APadAndAScriptDriveTheSameFocus()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        host.Input.ConnectGamepad();
        host.Step();
        host.Input.PressGamepadButton(GamepadButton.DpadDown);
        host.Step(2);
        Assert.Equal("Shop", Focused());
        host.Input.PressGamepadButton(GamepadButton.South);
        host.Step(2);
        // The script continues from Shop, where the gamepad left the focus, so the second press
        // lands on Coins; separate focus states would give another result.
        EventSystem.current!.Navigate(NavigationCommand.Down);
        host.Step();
        EventSystem.current.Navigate(NavigationCommand.Submit);
        host.Step();
        Assert.Equal(["Shop", "Coins"], menu.Pressed);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterAPause()
    {
        using var host = new HeadlessHost();
        _ = new Menu();
        host.Step();
        host.Input.Hold(KeyCode.DownArrow);
        host.Step();
        Assert.Equal("Shop", Focused());
        // The first move comes at once. At about 0.3 seconds no repeat has happened yet, and by
        // 0.6 seconds there have been two, from Shop by way of Coins to Settings.
        host.Advance(0.3f);
        Assert.Equal("Shop", Focused());
        host.Advance(0.3f);
        Assert.Equal("Settings", Focused());
        host.Input.Release(KeyCode.DownArrow);
    }

    [Fact]
    public void TheFocusedWidgetWearsAFrameThatFollowsIt()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        host.Step(2);
        RectTransform frame = menu.Group.transform.Find("FocusFrame")!.GetComponent<RectTransform>()!;
        Assert.True(frame.gameObject.activeInHierarchy);
        Assert.Equal(menu.Group.transform.childCount - 1, frame.transform.GetSiblingIndex()); // drawn over the widgets
        AssertAround(UiKit.ScreenRect(menu.Play), frame.screenRect);
        Key(host, KeyCode.DownArrow);
        host.Step();
        AssertAround(UiKit.ScreenRect(menu.Shop), frame.screenRect);
        // The frame lies over the widget, so it would catch the clicks meant for it if it were a
        // raycast target.
        Assert.False(frame.GetComponent<Image>()!.raycastTarget);

        // With its one group inactive the event system must drop the reference and not keep a
        // hidden group current.
        menu.Group.gameObject.SetActive(false);
        host.Step();
        Assert.Null(EventSystem.current!.focusGroup);
    }

    private static void AssertAround(Rect widget, Rect frame)
    {
        // The frame has to stick out on all four sides, and by less than 30 pixels in total per
        // axis, so a frame left around a different or larger area fails.
        Assert.True(frame.xMin < widget.xMin && frame.yMin < widget.yMin && frame.xMax > widget.xMax && frame.yMax > widget.yMax,
            $"frame {frame} does not surround {widget}");
        Assert.True(frame.width - widget.width < 30 && frame.height - widget.height < 30, $"frame {frame} is far larger than {widget}");
    }

    [Fact]
    public void AWidgetShownAndFocusedInTheSameFrameGetsTheFocusOnceItIsLaidOut()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        menu.Exit.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Play", Focused());
        menu.Exit.gameObject.SetActive(true);
        // The button has just become active and no frame has laid it out yet, so the request has
        // to be kept until the next step instead of being dropped.
        menu.Group.Select(menu.Exit);
        host.Step();
        Assert.Equal("Exit", Focused());
    }

    [Fact]
    public void AGroupThatWaitsIgnoresEnterAndEscUntilItHasBeenUpLongEnough()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        menu.Group.settleSeconds = 0.4f;
        menu.Group.cancelButton = menu.Exit;
        host.Step();
        // These three calls run six frames, which together must stay shorter than the 0.4 seconds
        // for the test to hold.
        Key(host, KeyCode.Return);
        Key(host, KeyCode.Escape);
        Key(host, KeyCode.DownArrow); // moving is never held back
        Assert.Empty(menu.Pressed);
        Assert.Equal("Shop", Focused());
        host.Advance(0.4f);
        Key(host, KeyCode.Return);
        Key(host, KeyCode.Escape);
        // Exactly two entries, so the early Enter and Escape were discarded and not saved up for
        // when the wait ended.
        Assert.Equal(["Shop", "Exit"], menu.Pressed);
    }

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Set right after AddComponent and before the first step, since the callbacks would
        /// otherwise meet a null list.
        /// </summary>
        public List<string> Log = null!;
        protected override void FixedUpdate() => Log.Add("fixed");
        protected override void Update() => Log.Add("update");
    }

    [Fact]
    public void EnterActsAfterTheFixedStepsAndBeforeAnyUpdate()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        var log = new List<string>();
        new GameObject("Recorder").AddComponent<Recorder>().Log = log;
        menu.Play.onClick.AddListener(() => log.Add("enter"));
        host.Step(3);
        host.Input.Press(KeyCode.Return);
        // Cleared after the key is queued, so the list starts with the frame in which Enter acts.
        log.Clear();
        host.Advance(0.05f); // a frame long enough for fixed steps
        int enter = log.IndexOf("enter");
        // IndexOf gives -1 if Enter did nothing and 0 if nothing came before it. Both fail here,
        // which also keeps the index below from going under zero.
        Assert.True(enter > 0, string.Join(",", log));
        Assert.Equal("fixed", log[enter - 1]);
        Assert.Equal("update", log[enter + 1]);
    }

    [Fact]
    public void AClickMovesTheFocusToTheClickedWidget()
    {
        using var host = new HeadlessHost();
        var menu = new Menu();
        host.Step();
        Assert.True(host.Click(menu.Exit));
        host.Step();
        Assert.Equal("Exit", Focused());
        // Left leads from Exit to Settings, which shows that keyboard moves start from the clicked
        // widget and not from the earlier focus.
        Key(host, KeyCode.LeftArrow);
        Assert.Equal("Settings", Focused());
    }

    [Fact]
    public void NavigatingAMenuAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        _ = new Menu();
        KeyCode[] keys = [KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.Tab, KeyCode.LeftArrow];
        // A key goes down on every sixth frame, taking the five keys in turn. None of them presses
        // a button, so the handlers' list, which may grow, stays out of the measurement.
        void Frame(int i)
        {
            if (i % 6 == 0) host.Input.Press(keys[i / 6 % keys.Length]);
            host.Step();
        }
        // The first 120 frames send 20 presses, four rounds of the keys, so one-time work such as
        // filling caches is done before measuring. The 240 frames that follow must not allocate a
        // single byte on this thread.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
