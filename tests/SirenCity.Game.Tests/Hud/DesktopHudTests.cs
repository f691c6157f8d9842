/*
 * Drives the gameplay HUD through simulated keys, pad and mouse, and checks which controls are
 * shown, what the gauges read and where everything lies on screen. Most tests start the game, put
 * the player in a vehicle, feed input and step a few frames before looking, since the HUD reacts
 * as frames run. The layout test instead loads the gameplay fixture at a given screen size and
 * passes each vehicle's controls to Check, which compares screen rectangles using the small
 * helpers at the end.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

/// <summary>The HUD at a desktop: key hints in place of the touch buttons, and what the player reads while driving.</summary>
public sealed class DesktopHudTests
{
    /// <summary>
    /// Looked up at each use, so it is valid only once the gameplay has been started and Manager
    /// holds the car controls.
    /// </summary>
    private static GameObject Gas => Manager.rccControl!.transform.Find("CarThrottle")!.gameObject;
    private static GameObject CarHints => Manager.rccControl!.transform.Find("KeyHints")!.gameObject;

    // A press on the open street in the middle of the screen, away from every widget.
    private static readonly Vector2 Street = new(640f, 420f);

    [Fact]
    public void A_held_key_swaps_the_touch_buttons_for_key_hints_and_a_mouse_press_brings_them_back()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        host.Step(2);
        // Shows that the pedal takes presses at first, which gives meaning to the later check that
        // it no longer does.
        Assert.True(host.ClickAt(host.ScreenCenterOf(Gas))?.transform.IsChildOf(Gas.transform));
        Assert.False(Shown(CarHints));

        host.Input.Hold(KeyCode.W);
        host.Step(3);
        Assert.True(Shown(CarHints));
        Assert.Equal("W", CarHints.transform.Find("Hint Throttle/Key/Label")!.GetComponent<Text>()!.text);
        // The pedal is gone: nothing to see, and a press where it was no longer lands on it.
        Assert.Equal(0f, Gas.GetComponent<CanvasGroup>()!.alpha);
        // Either nothing or some other widget may lie at this point now; only a hit on the pedal
        // or its children is wrong.
        GameObject? under = EventSystem.current!.RaycastTop(host.ScreenCenterOf(Gas));
        Assert.True(under == null || !under.transform.IsChildOf(Gas.transform));
        Assert.True(Shown(Ui.pauseBtn!.transform.Find("KeyCap")!.gameObject));
        host.Input.Release(KeyCode.W);
        // The hints must outlast the key: the last input used decides, not whether something is
        // still held.
        host.Step(2);
        Assert.True(Shown(CarHints));

        host.ClickAt(Street);
        host.Step();
        Assert.False(Shown(CarHints));
        Assert.Equal(1f, Gas.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(Shown(Ui.pauseBtn!.transform.Find("KeyCap")!.gameObject));
    }

    [Fact]
    public void A_gamepad_stick_brings_the_key_hints_too()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        host.Input.ConnectGamepad();
        host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0.9f);
        host.Step(2);
        Assert.True(Shown(CarHints));
    }

    [Fact]
    public void The_pause_card_setting_pins_either_and_is_kept_as_a_preference()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        host.Click(Ui.pauseBtn!);
        Assert.True(host.Click("KEYS"));
        Assert.Equal((int)HudControlsMode.KeyHints, PlayerPrefs.GetInt(HudInputMode.PrefKey));
        Assert.True(host.Click("RESUME"));
        host.Step(2);
        Assert.True(Shown(CarHints));
        // This press would normally bring the touch buttons back; with KEYS chosen it must not.
        host.ClickAt(Street);
        host.Step(2);
        Assert.True(Shown(CarHints));

        host.Click(Ui.pauseBtn!);
        Assert.True(host.Click("TOUCH"));
        host.Click("RESUME");
        // The reverse case: with TOUCH chosen, a key press must not bring up the hints.
        host.Input.Press(KeyCode.W);
        host.Step(3);
        Assert.False(Shown(CarHints));
        Assert.Equal(1f, Gas.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void The_motorbike_shows_its_speed_and_the_helicopter_its_height()
    {
        using HeadlessHost host = Start();
        GameObject bike = Drive(host, controllerType.BikeController);
        // The bike's gauge is not below BikeControl itself but below the first object its
        // ActivationLink names; the helicopter's is reached the same way.
        Text bikeSpeed = Manager.BikeControl!.GetComponent<ActivationLink>()!.linked[0].transform.Find("SpeedGauge/Caption")!.GetComponent<Text>()!;
        Assert.True(Shown(bikeSpeed.gameObject));
        Assert.Equal("0 km/h", bikeSpeed.text);
        host.Input.Hold(KeyCode.W);
        host.Advance(3f);
        host.Input.Release(KeyCode.W);
        // No frame has run since Advance, so the speed read here still belongs to the frame the
        // caption was last drawn in.
        float kmh = bike.GetComponent<MotorbikeController>()!.speed;
        Assert.True(kmh > 10f, $"the bike only reached {kmh} km/h");
        Assert.Equal($"{MathF.Round(kmh):0} km/h", bikeSpeed.text);

        GameObject heli = Drive(host, controllerType.HelicopterController);
        Transform gauge = Manager.helicopterController!.GetComponent<ActivationLink>()!.linked[0].transform.Find("FlightGauge")!;
        Assert.True(Shown(gauge.gameObject));
        // Kinematic keeps physics from moving the helicopter off the set height during the two
        // steps; 42.3 then reads as "42 m".
        heli.GetComponent<Rigidbody>()!.isKinematic = true;
        heli.transform.position = new Vector3(heli.transform.position.X, 42.3f, heli.transform.position.Z);
        host.Step(2);
        Assert.Equal("42 m", gauge.Find("Height")!.GetComponent<Text>()!.text);
    }

    // The caps on the HUD buttons name the pad's controls once the pad is used ("D↓", "START"): none may run into the
    // next button's cap, in any vehicle.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_key_caps_on_the_buttons_stay_clear_of_each_other_with_keys_and_with_the_pad(bool pad)
    {
        using HeadlessHost host = Start();
        foreach (controllerType kind in new[] { controllerType.CarController, controllerType.BikeController, controllerType.HelicopterController })
        {
            Drive(host, kind);
            if (pad)
            {
                host.Input.ConnectGamepad();
                host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0.9f);
                host.Step(2);
                // Centring the stick, like releasing the key in the other branch, ends the input
                // but must leave the chosen caps in place for the check.
                host.Input.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
            }
            else
            {
                host.Input.Hold(KeyCode.W);
                host.Step(2);
                host.Input.Release(KeyCode.W);
            }
            host.Step(2);
            // Keeps only visible caps that have a plate and no caption, which leaves out the
            // captioned hint rows. The parent's name and label text are kept just for the failure
            // message.
            var caps = Ui.transform.root.GetComponentsInChildren<HudKeyCap>()
                .Where(c => c.plate != null && c.caption == null && c.gameObject.activeInHierarchy)
                .Select(c => (name: c.transform.parent!.name + " " + c.label!.text, rect: c.plate!.screenRect))
                .ToList();
            Assert.NotEmpty(caps);
            // Starting j at i + 1 compares each pair once and never a cap with itself.
            for (int i = 0; i < caps.Count; i++)
                for (int j = i + 1; j < caps.Count; j++)
                    Assert.False(caps[i].rect.Overlaps(caps[j].rect), $"{kind}: the cap of {caps[i].name} {caps[i].rect} runs into {caps[j].name} {caps[j].rect}");
        }
    }

    /// <summary>
    /// Three screen sizes, one of them 4:3, each with touch buttons and with key hints: six cases.
    /// </summary>
    public static TheoryData<int, int, bool> Sizes() => new()
    {
        { 1280, 720, false }, { 1280, 720, true },
        { 1920, 1080, false }, { 1920, 1080, true },
        { 1024, 768, false }, { 1024, 768, true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Timer_gauge_bars_and_minimap_stay_clear_of_the_top_banner_and_of_each_other(int width, int height, bool keys)
    {
        using var host = new HeadlessHost();
        // The size is set before loading, so the HUD is built for that screen.
        host.SetScreenSize(width, height);
        var f = GameplayFixture.Load(host, withAds: true);
        PlayerPrefs.SetInt(HudInputMode.PrefKey, (int)(keys ? HudControlsMode.KeyHints : HudControlsMode.TouchButtons));
        // A timed chase shows everything at once: the clock, the suspect's power bar, the car's speed gauge.
        f.Ui.TimerTxt!.transform.parent!.gameObject.SetActive(true);
        f.EnemyBar.SetActive(true);
        host.Step(3);

        BannerViewRect(out Rect banner);
        // The car is checked as the fixture leaves it, without a Drive call; the loop below then
        // switches to the other two vehicles.
        Check(f, banner, width, height, Manager.rccControl!, "SpeedGauge");
        foreach ((controllerType kind, string gauge) in new[] { (controllerType.BikeController, "SpeedGauge"), (controllerType.HelicopterController, "FlightGauge") })
        {
            Drive(host, kind);
            host.Step(2);
            // The gauge's parent serves as the control group, so Check also goes through the
            // gauge's siblings.
            Check(f, banner, width, height, FindShown(f.Ui.transform, gauge)!.transform.parent!.gameObject, gauge);
        }
    }

    /// <summary>
    /// Collects the banner and readouts first and the vehicle's controls after them; the overlap
    /// loop relies on that order. Each rectangle must lie within the screen and clear of the
    /// readouts.
    /// </summary>
    private static void Check(GameplayFixture f, Rect banner, int width, int height, GameObject controls, string gauge)
    {
        var shown = new List<(string name, Rect rect)> { ("top banner", banner) };
        foreach (string name in new[] { "Timer", "EnemyPowerBar", "MiniMap", gauge, "DamageBar" })
        {
            GameObject? w = FindShown(f.Ui.transform, name);
            if (w is null)
            {
                // Only the damage bar may be absent; any other missing readout fails the test
                // instead of being passed over.
                Assert.True(name == "DamageBar", $"{name} is not shown");
                continue;
            }
            shown.Add((name, w.GetComponent<RectTransform>()!.screenRect));
        }
        // Taken before the controls are added, so it marks where the readouts end in the list: 6
        // with the damage bar, 5 without.
        int readouts = shown.Count;
        // Every shown control of the vehicle sits clear of those readouts too.
        Transform group = controls.transform;
        // Goes through direct children only. Names already listed are skipped, or the gauge would
        // be found overlapping itself, and so are controls faded to zero opacity.
        for (int k = 0; k < group.childCount; k++)
            if (group.GetChild(k) is { } c && c.gameObject.activeInHierarchy && !shown.Exists(w => w.name == c.name) && Visible(c)) shown.Add((c.name, c.GetComponent<RectTransform>()!.screenRect));

        var screen = new Rect(0f, 0f, width, height);
        for (int i = 0; i < shown.Count; i++)
        {
            Rect r = shown[i].rect;
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{shown[i].name} {r} leaves the {width}x{height} screen");
            // Readouts are compared with the ones before them, controls with readouts only. With 6
            // readouts, entry 3 meets 0 to 2 and entry 8 meets 0 to 5, so two controls are never
            // compared with each other.
            for (int j = 0; j < Math.Min(i, readouts); j++)
                Assert.False(r.Overlaps(shown[j].rect), $"{shown[i].name} {r} overlaps {shown[j].name} {shown[j].rect} at {width}x{height}");
        }
    }

    private static void BannerViewRect(out Rect rect)
    {
        Services.BannerView view = All_AdsManager.Instance!.adaptiveBannerMainMenu._banner ?? throw new InvalidOperationException("the gameplay banner was never made");
        Assert.Equal(Services.AdPosition.Top, view.Position);
        (float x, float yTop, float w, float h) = view.ScreenRect();
        // The view measures down from the top edge while Rect counts up from the bottom, so y is
        // flipped: on a 720 high screen, a banner 50 high at the top gets y = 670.
        rect = new Rect(x, Screen.height - yTop - h, w, h);
    }

    /// <summary>
    /// Walks from the transform up to the root, because a CanvasGroup at zero opacity on any
    /// ancestor hides it while it remains active.
    /// </summary>
    private static bool Visible(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.GetComponent<CanvasGroup>() is { alpha: 0f }) return false;
        return true;
    }

    /// <summary>
    /// Returns the first active match or null. The active check matters because car and bike both
    /// have a "SpeedGauge", and only the current vehicle's should be found.
    /// </summary>
    private static GameObject? FindShown(Transform root, string name)
    {
        foreach (RectTransform r in root.GetComponentsInChildren<RectTransform>())
            if (r.name == name && r.gameObject.activeInHierarchy) return r.gameObject;
        return null;
    }
}
