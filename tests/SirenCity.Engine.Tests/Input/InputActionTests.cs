/*
 * Checks how player actions answer to keys and gamepad controls, how they are rebound, and how
 * bindings are saved and loaded. A test creates a headless host, scripts input through host.Input,
 * steps a frame and then reads the static actions in PlayerActions or calls InputActions. Because
 * that state is static, the host must exist before an action is touched: a new host starts again
 * from the default bindings. The tests about saving run several hosts in turn over one data
 * folder, and only InputActions.Load brings saved bindings back.
 */
namespace SirenCity.Engine.Tests.Input;

using Car = SirenCity.Engine.PlayerActions.Car;

/// <summary>The player's actions: defaults, reading keys and pad, rebinding, saving, and the modal rule.</summary>
public sealed class InputActionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random suffix keeps one
    /// case's saved bindings away from another's. The path is only put together here; nothing is
    /// created on disk yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-bind-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Clean-up is best effort. A folder that was never created raises DirectoryNotFoundException,
    /// which is an IOException, so a test that saved nothing still ends quietly.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Hosts made in one test share the same data folder, so a later host finds the preferences an
    /// earlier one left. The caller must dispose each host before making the next.
    /// </summary>
    private HeadlessHost Host() => new(new HostOptions { DataFolder = _dir });

    /// <summary>
    /// Each row gives the action id, first key, second key and the text of the pad binding.
    /// KeyCode.None marks an empty slot. An axis is written with its direction, so "LeftStickX-" is
    /// the stick pushed left, while a button is its bare name.
    /// </summary>
    public static TheoryData<string, KeyCode, KeyCode, string> Defaults => new()
    {
        { "Car.Throttle", KeyCode.W, KeyCode.UpArrow, "RightTrigger+" },
        { "Car.Brake", KeyCode.S, KeyCode.DownArrow, "LeftTrigger+" },
        { "Car.SteerLeft", KeyCode.A, KeyCode.LeftArrow, "LeftStickX-" },
        { "Car.Handbrake", KeyCode.Space, KeyCode.None, "South" },
        { "Car.Nitro", KeyCode.LeftShift, KeyCode.RightShift, "West" },
        { "Car.Repair", KeyCode.F, KeyCode.None, "DpadDown" },
        { "OnFoot.Forward", KeyCode.W, KeyCode.UpArrow, "LeftStickY+" },
        { "OnFoot.Jump", KeyCode.Space, KeyCode.None, "South" },
        { "OnFoot.Sprint", KeyCode.LeftShift, KeyCode.None, "West" },
        { "Quad.FrontBrake", KeyCode.F, KeyCode.None, "RightShoulder" },
        { "Quad.BackBrake", KeyCode.B, KeyCode.None, "South" },
        { "Helicopter.PowerUp", KeyCode.W, KeyCode.None, "RightTrigger+" },
        { "Helicopter.Forward", KeyCode.UpArrow, KeyCode.None, "LeftStickY+" },
        { "Helicopter.TurnRight", KeyCode.E, KeyCode.None, "RightShoulder" },
        { "Camera.LookRight", KeyCode.None, KeyCode.None, "RightStickX+" },
        { "General.Pause", KeyCode.Escape, KeyCode.P, "Start" },
        { "General.Phone", KeyCode.Tab, KeyCode.None, "Back" },
        { "General.Siren", KeyCode.L, KeyCode.None, "East" },
        { "General.Swap", KeyCode.E, KeyCode.None, "North" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void TheDefaultsAreTheGamesKeysAndTheUsualPad(string id, KeyCode primary, KeyCode secondary, string pad)
    {
        // The host looks unused, but creating it is what puts the static actions at their defaults
        // before they are read.
        using var host = Host();
        InputAction a = InputActions.Find(id) ?? throw new Xunit.Sdk.XunitException($"no action {id}");
        Assert.Equal((primary, secondary, pad), (a.Primary, a.Secondary, a.Pad.ToString()));
    }

    [Fact]
    public void NoControlMeansTwoThingsInOneController()
    {
        using var host = Host();
        // Uniqueness is asked for within a group only. W is both Car.Throttle and OnFoot.Forward,
        // which is allowed because the two belong to different controllers.
        foreach (IGrouping<ControlGroup, InputAction> g in PlayerActions.All.GroupBy(a => a.Group))
        {
            // Empty slots are dropped first, since several actions without a second key would
            // otherwise count as sharing None.
            var keys = g.SelectMany(a => new[] { a.Primary, a.Secondary }).Where(k => k != KeyCode.None).ToList();
            Assert.True(keys.Count == keys.Distinct().Count(), $"{g.Key}: a key is bound twice ({string.Join(", ", keys)})");
            // The direction is part of a pad binding, so the two halves of one stick axis can
            // serve two actions without counting as a clash.
            var pads = g.Where(a => !a.Pad.IsNone).Select(a => a.Pad).ToList();
            Assert.True(pads.Count == pads.Distinct().Count(), $"{g.Key}: a pad control is bound twice");
        }
        // Ids must be unique over all groups because InputActions.Find looks actions up by id and
        // the saved preference names are built from it.
        Assert.Equal(PlayerActions.All.Count, PlayerActions.All.Select(a => a.Id).Distinct().Count());
    }

    [Fact]
    public void KeysAndPadButtonsPressHoldAndRelease()
    {
        using var host = Host();
        host.Input.Hold(KeyCode.Space);
        host.Step();
        // pressed is true only in the frame where the action goes down, while held stays true
        // until the last control lets go.
        Assert.True(Car.Handbrake.pressed && Car.Handbrake.held);
        Assert.Equal(1f, Car.Handbrake.value);
        // The pad joining in while the key holds it does not press it again, nor does the key's release let go.
        host.Input.ConnectGamepad();
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Step();
        Assert.False(Car.Handbrake.pressed);
        host.Input.Release(KeyCode.Space);
        host.Step();
        // The pad button still holds the action, so letting go of the key is no release. Only when
        // South goes up as well does released become true.
        Assert.False(Car.Handbrake.released);
        Assert.True(Car.Handbrake.held);
        host.Input.ReleaseGamepadButton(GamepadButton.South);
        host.Step();
        Assert.True(Car.Handbrake.released);
        Assert.False(Car.Handbrake.held);
    }

    [Fact]
    public void AnAxisCountsAsHeldPastItsThresholdAndGivesItsPushAsValue()
    {
        using var host = Host();
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        host.Step();
        Assert.Equal(0f, Car.Throttle.value); // inside the dead zone
        // The dead zone and the held threshold are separate limits. A push of 0.1 reads as 0, 0.4
        // gives its value without counting as held, and 0.8 is past the threshold and gives the
        // press.
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        host.Step();
        Assert.Equal(0.4f, Car.Throttle.value, 4);
        Assert.False(Car.Throttle.held);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        host.Step();
        Assert.True(Car.Throttle.pressed && Car.Throttle.held);
        // The trigger stays at 0.8 for another frame, which must not count as a second press.
        host.Step();
        Assert.False(Car.Throttle.pressed);
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, -0.6f);
        host.Step();
        // Axis joins two opposite actions into one signed number: a push of 0.6 on the left action
        // comes out as -0.6.
        Assert.Equal(-0.6f, InputActions.Axis(Car.SteerLeft, Car.SteerRight), 4);
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        host.Step();
        Assert.True(Car.Throttle.released);
    }

    [Fact]
    public void WhileAModalDialogIsUpNoActionActs()
    {
        using var host = Host();
        bool dialog = true;
        // ModalOpen is a function that is asked again later, and the lambda captures the local
        // variable, so changing dialog below is enough to open or close the dialog.
        InputActions.ModalOpen = () => dialog;
        host.Input.Hold(KeyCode.W);
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        host.Step();
        Assert.False(Car.Throttle.held || Car.Throttle.pressed);
        // The stick is pushed fully right here, so the zero comes from the modal rule and not from
        // missing input.
        Assert.Equal(0f, InputActions.Axis(Car.SteerLeft, Car.SteerRight));
        dialog = false;
        host.Step();
        // W was never let go, so the action becomes held as soon as the dialog closes, with no new
        // key press needed.
        Assert.True(Car.Throttle.held);
        Assert.Equal(1f, InputActions.Axis(Car.SteerLeft, Car.SteerRight));
    }

    [Fact]
    public void ANewKeyReplacesTheOldOneAndTheOldOneNoLongerActs()
    {
        using var host = Host();
        // Slot 0 is the first key and slot 1 the second. Only the first changes here, from Left
        // Shift to N.
        RebindResult r = InputActions.RebindKey(Car.Nitro, 0, KeyCode.N);
        Assert.Equal(RebindOutcome.Bound, r.Outcome);
        host.Input.Hold(KeyCode.LeftShift);
        host.Step();
        Assert.False(Car.Nitro.held);
        // Left Shift is still down at this point. Nitro can report a fresh press only because the
        // old key no longer holds it.
        host.Input.Hold(KeyCode.N);
        host.Step();
        Assert.True(Car.Nitro.pressed);
    }

    /// <summary>
    /// In a swap the other action receives the key that the rebound slot held before. Nitro taking
    /// Space gives Handbrake Left Shift, and Repair taking W gives Throttle F. In the third row
    /// both keys belong to Nitro, so its own slots trade places and the outcome is Bound.
    /// </summary>
    public static TheoryData<string, int, KeyCode, RebindOutcome, string?, string> Rebinds => new()
    {
        // action, slot, key -> outcome, the action that gave the key up, what the page says
        { "Car.Nitro", 0, KeyCode.Space, RebindOutcome.Swapped, "Car.Handbrake", "Space was on Handbrake; Handbrake now uses Left Shift" },
        { "Car.Repair", 0, KeyCode.W, RebindOutcome.Swapped, "Car.Throttle", "W was on Throttle; Throttle now uses F" },
        { "Car.Nitro", 1, KeyCode.LeftShift, RebindOutcome.Bound, "Car.Nitro", "Nitro: Left Shift moved to the first key" },
        { "Car.Drift", 0, KeyCode.E, RebindOutcome.Bound, null, "Drift mode: E" }, // E is the general swap key: another controller
        { "Car.Drift", 0, KeyCode.Mouse0, RebindOutcome.Refused, null, "Mouse0 cannot be bound; press a key on the keyboard" },
        { "Car.Drift", 0, KeyCode.JoystickButton0, RebindOutcome.Refused, null, "JoystickButton0 cannot be bound; press a key on the keyboard" },
        { "Car.Drift", 0, KeyCode.G, RebindOutcome.Unchanged, null, "Drift mode: G" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void AKeyTakenInTheSameControllerIsSwappedAndTheSwapSaid(string id, int slot, KeyCode key, RebindOutcome outcome, string? otherId, string message)
    {
        using var host = Host();
        InputAction a = InputActions.Find(id)!;
        // Read before rebinding, because this old key is what a refusal must leave in place and
        // what a swap must hand over.
        KeyCode before = a.Key(slot);
        InputAction? other = otherId is null ? null : InputActions.Find(otherId);
        RebindResult r = InputActions.RebindKey(a, slot, key);
        Assert.Equal(outcome, r.Outcome);
        Assert.Equal(message, r.Message);
        // Unchanged falls into the second branch too: the slot already held the key and must still
        // hold it.
        if (outcome == RebindOutcome.Refused) Assert.Equal(before, a.Key(slot));
        else Assert.Equal(key, a.Key(slot));
        // Both swap rows take the other action's first key, so the old key must turn up in its
        // Primary slot.
        if (outcome == RebindOutcome.Swapped) Assert.Equal(before, other!.Primary);
        // Whatever happened, the controller still has each key once.
        var keys = PlayerActions.All.Where(x => x.Group == a.Group).SelectMany(x => new[] { x.Primary, x.Secondary }).Where(k => k != KeyCode.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void APadButtonTakenInTheSameControllerIsSwapped()
    {
        using var host = Host();
        RebindResult r = InputActions.RebindPad(Car.Nitro, PadBinding.Of(GamepadButton.South));
        Assert.Equal(RebindOutcome.Swapped, r.Outcome);
        Assert.Same(Car.Handbrake, r.Other);
        // Handbrake gets West, the button Nitro had by default, so both actions keep a pad
        // control.
        Assert.Equal(PadBinding.Of(GamepadButton.West), Car.Handbrake.Pad);
        // The message uses the button's label, A for South and X for West, while the binding's own
        // text uses the position name.
        Assert.Equal("A was on Handbrake; Handbrake now uses X", r.Message);
    }

    [Fact]
    public void BindingsSurviveARestartAndResetBringsTheDefaultsBack()
    {
        using (Host())
        {
            InputActions.RebindKey(Car.Throttle, 0, KeyCode.I);
            InputActions.RebindPad(Car.Throttle, PadBinding.Of(GamepadButton.South)); // swaps with the handbrake
            // The preference name is "Bind." followed by the action id, and the value is the key's
            // name, not its number.
            Assert.Equal("I", PlayerPrefs.GetString("Bind.Car.Throttle"));
            Assert.False(PlayerPrefs.HasKey("Bind.Car.Brake")); // only what changed is saved
        }
        using (Host())
        {
            Assert.Equal(KeyCode.W, Car.Throttle.Primary); // a new host is a fresh process: the game loads at start
            InputActions.Load();
            // Both sides of the pad swap must have been saved. Were only Throttle's change stored,
            // Handbrake would load its default South and the two would share a button.
            Assert.Equal((KeyCode.I, KeyCode.UpArrow, PadBinding.Of(GamepadButton.South)), (Car.Throttle.Primary, Car.Throttle.Secondary, Car.Throttle.Pad));
            Assert.Equal(PadBinding.Of(GamepadAxis.RightTrigger, 1), Car.Handbrake.Pad);
            InputActions.ResetToDefaults();
            Assert.True(PlayerActions.All.All(a => a.IsDefault));
        }
        using (Host())
        {
            InputActions.Load();
            Assert.True(PlayerActions.All.All(a => a.IsDefault));
            Assert.False(PlayerPrefs.HasKey("Bind.Car.Throttle"));
        }
    }

    /// <summary>
    /// The bare id holds the first key, ".2" the second and ".Pad" the pad control. Mouse0 is a
    /// real KeyCode but not a key that may be bound, and LeftShift is a key name where a pad
    /// control is expected.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "Bind.Car.Nitro", "Banana" },
        { "Bind.Car.Nitro", "304" }, // a number is not a key name
        { "Bind.Car.Nitro", "Mouse0" },
        { "Bind.Car.Nitro.2", "" },
        { "Bind.Car.Nitro.Pad", "Sideways+" },
        { "Bind.Car.Nitro.Pad", "LeftShift" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadSavedValueKeepsTheDefaultWithOneWarning(string key, string value)
    {
        // The values are planted under one host and loaded under the next, so they pass through
        // the saved preferences as in a real restart.
        using (Host())
        {
            PlayerPrefs.SetString(key, value);
            PlayerPrefs.SetString("Bind.Car.Drift", "K"); // a good one beside it still loads
        }
        using var host = Host();
        var warnings = new List<string>();
        // Subscribed just before Load, so that only warnings raised from here on are collected.
        Debug.MessageLogged += e => { if (e.Type == LogType.Warning) warnings.Add(e.Message); };
        InputActions.Load();
        Assert.True(Car.Nitro.IsDefault);
        Assert.Equal(KeyCode.K, Car.Drift.Primary);
        // Single fails on no warning as well as on two, and returns the one message for the checks
        // that follow.
        string only = Assert.Single(warnings);
        Assert.Contains(key, only);
        Assert.Contains("Nitro keeps", only);
    }
}
