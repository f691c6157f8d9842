/*
 * Plays the menu scene with pad presses and follows the focus from widget to widget. MenuWithPad
 * brings a fresh host through the splash and its consent form to a menu that holds the focus; the
 * tests then put their own PadPlayer on that host. The menu walks are data: a list of presses with
 * the focus expected after each, and a closing check. Widgets, ads and preferences are reached
 * through static members, so a lookup is meant for the host that is running at that moment.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The front end's menus and dialogs by pad: the d-pad moves the focus, A presses, B goes back.</summary>
public class PadMenuTests
{
    /// <summary>
    /// Searches inactive objects too, which the checks on closed panels depend on. The first object
    /// of that name wins, and a missing one throws with its name instead of giving null.
    /// </summary>
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>One press and the widget that has the focus after it (the panel it opened or went back to).</summary>
    public sealed record Press(GamepadButton Button, string FocusAfter);

    /// <summary>
    /// Check runs after the last press and returns null when all is well, otherwise the message to
    /// report.
    /// </summary>
    public sealed record Walk(string Name, Press[] Presses, Func<HeadlessHost, string?> Check)
    {
        /// <summary>
        /// Replaces the text a record generates from its members, so a walk is reported by its
        /// name.
        /// </summary>
        public override string ToString() => Name;
    }

    private const GamepadButton A = GamepadButton.South, B = GamepadButton.East;
    private const GamepadButton Up = GamepadButton.DpadUp, Down = GamepadButton.DpadDown, Left = GamepadButton.DpadLeft, Right = GamepadButton.DpadRight;

    /// <summary>
    /// Turns a condition into the form Walk.Check needs: null for success, the complaint for
    /// failure. Assert.Null then shows that complaint when a walk goes wrong.
    /// </summary>
    private static string? Fails(bool ok, string what) => ok ? null : what;

    /// <summary>
    /// The checks are lambdas, so their lookups happen at the end of the walk, on that walk's host.
    /// In the settings walk one press to the left lowers the volume from 0.5 to 0.4 while the focus
    /// stays put, so the saved value is what proves the press worked. It is compared within 0.01,
    /// and the default of -1 fails the check if nothing was saved.
    /// </summary>
    public static TheoryData<Walk> Walks => new()
    {
        new Walk("B on the menu asks whether to leave, A on STAY keeps playing",
            [new(B, "ExitNoButton"), new(Right, "ExitYesButton"), new(Left, "ExitNoButton"), new(A, "PlayButton")],
            h => Fails(!Named("ExitPanel").activeSelf && !h.QuitRequested, "the exit question is still up or the game quit")),
        new Walk("B on the exit question closes it",
            [new(B, "ExitNoButton"), new(B, "PlayButton")],
            h => Fails(!Named("ExitPanel").activeSelf && !h.QuitRequested, "the exit question is still up or the game quit")),
        new Walk("the shift choice: PLAY, across to the trail park, B back",
            [new(A, "ModeSelectButton"), new(Right, "TrailParkButton"), new(B, "PlayButton")],
            _ => Fails(!Named("ModePanel").activeSelf && Named("MenuPanel").activeSelf, "B did not go back to the menu")),
        new Walk("the shop opens on its tabs and B closes it",
            [new(Down, "ShopButton"), new(A, "OffersTab"), new(Right, "CoinsTab"), new(B, "ShopButton")],
            _ => Fails(!Named("ShopPanel").activeSelf, "the shop is still open")),
        new Walk("settings: the stick of rows, the volume by the d-pad, B saves and leaves",
            [new(Down, "ShopButton"), new(Down, "GetCoinsButton"), new(Down, "SettingsButton"), new(A, "MasterVolumeSlider"),
             new(Left, "MasterVolumeSlider"), new(Down, "MusicVolumeSlider"), new(B, "SettingsButton")],
            _ => Fails(!Named("SettingsPanel").activeSelf && MathF.Abs(PlayerPrefs.GetFloat("SetVolume", -1f) - 0.4f) < 0.01f,
                $"settings still open or the volume is {PlayerPrefs.GetFloat("SetVolume", -1f)}, not 0.4")),
    };

    /// <summary>
    /// The caller owns the returned host and must dispose it. The pad is connected before the
    /// splash loads, so the game has it from its first scene on.
    /// </summary>
    private static HeadlessHost MenuWithPad()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.Input.ConnectGamepad();
        // From the first start, as a player comes: the consent form is answered with A, the splash's ad closed with A.
        host.LoadScene(GameScenes.Splash);
        var pad = new PadPlayer(host);
        Assert.True(pad.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 10f), "no consent form came");
        pad.FocusOn("Consent", Right);
        pad.Tap(A);
        Assert.True(pad.RunUntil(() => host.ActiveSceneIndex == GameScenes.MainMenu, 60f), "the menu never came");
        // Focus on PLAY is not enough, since the loading panel may still cover the menu; both
        // conditions must hold together.
        Assert.True(pad.RunUntil(() => PadPlayer.Focused == "PlayButton" && !Named("MenuLoadingPanel").activeSelf, 30f), "the menu never took the focus");
        return host;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void EachMenuMovesWithTheDpadPressesWithAAndGoesBackWithB(Walk walk)
    {
        using HeadlessHost host = MenuWithPad();
        var pad = new PadPlayer(host);
        foreach (Press p in walk.Presses)
        {
            pad.Tap(p.Button);
            // The focus may arrive late, for instance when a panel opens behind a loading pause,
            // so up to 15 seconds are run before the walk fails.
            Assert.True(pad.RunUntil(() => PadPlayer.Focused == p.FocusAfter, 15f), $"after {p.Button} the focus is on '{PadPlayer.Focused}', not '{p.FocusAfter}'");
            // Fetched anew after each press, because opening or closing a panel can change the
            // group that holds the focus.
            FocusGroup group = EventSystem.current!.focusGroup!;
            Assert.True(group.GetComponentsInChildren<Image>().Any(i => i.name == "FocusFrame" && i.isActiveAndEnabled), $"no frame shows the focus on '{p.FocusAfter}'");
        }
        Assert.Null(walk.Check(host));
    }

    [Fact]
    public void ARewardedOfferIsWatchedAndClosedByPad()
    {
        using HeadlessHost host = MenuWithPad();
        var pad = new PadPlayer(host);
        // Taken before the ad, so the reward is measured as a gain of exactly 500 whatever the
        // balance was.
        int coins = PlayerPrefs.GetInt("CoinStatus", 0);
        // The button needs a loaded ad. Comparing with true makes a missing ad count as not ready.
        Assert.True(pad.RunUntil(() => All_AdsManager.Instance!.rewardedCoins._rewardedAd?.CanShowAd() == true, 30f), "no rewarded ad ever loaded");
        pad.FocusOn("GetCoinsButton", Down);
        pad.Tap(A);
        Assert.True(pad.RunUntil(() => AdOverlays.ActiveSession is not null, 10f), $"no rewarded ad came; focus '{PadPlayer.Focused}', log: {string.Join(" | ", Debug.GetHistory().TakeLast(5).Select(e => e.Message))}");
        // Kept in a local, so IsOpen can still be asked once the session has been closed.
        FullScreenAdSession ad = AdOverlays.ActiveSession!;
        pad.Tap(A);
        pad.Tap(B);
        Assert.True(ad.IsOpen); // a stray press does not skip the ad before it can be closed
        Assert.True(pad.RunUntil(() => ad.CanClose && PadPlayer.Focused == "CloseAd", 40f), "the ad's close button never took the focus");
        pad.Tap(A);
        Assert.False(ad.IsOpen);
        // Payment may follow the closing by some frames, hence the wait.
        Assert.True(pad.RunUntil(() => PlayerPrefs.GetInt("CoinStatus", 0) == coins + 500, 5f), "the reward was not paid");
        Assert.True(pad.RunUntil(() => PadPlayer.Focused == "GetCoinsButton", 3f), "the focus did not come back to the menu");
    }

    [Fact]
    public void PrivacyChoicesInSettingsReopenTheConsentFormWhichThePadAnswers()
    {
        using HeadlessHost host = MenuWithPad();
        var pad = new PadPlayer(host);
        pad.FocusOn("SettingsButton", Down);
        pad.Tap(A);
        Assert.True(pad.RunUntil(() => PadPlayer.Focused == "MasterVolumeSlider", 15f), "the settings never took the focus");
        // Goes down to the save button first and then back up to the privacy row.
        pad.FocusOn("SaveSettingsButton", Down);
        pad.FocusOn("PrivacyChoicesButton", Up);
        pad.Tap(A);
        Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f), "the consent form did not open");
        pad.FocusOn("Do not consent", Left);
        pad.Tap(A);
        Assert.Null(AdOverlays.ActiveConsentForm);
        Assert.Equal(ConsentChoice.DidNotConsent, ConsentInformation.Choice);
        // Closing the form must hand the focus back to the button that opened it, inside the
        // settings and not on the menu beneath.
        Assert.True(pad.RunUntil(() => PadPlayer.Focused == "PrivacyChoicesButton", 3f), $"the focus did not come back to the settings but is on '{PadPlayer.Focused}' in '{EventSystem.current!.focusGroup?.name}'");
    }

    [Theory]
    [InlineData(GamepadButton.South, 1)]
    [InlineData(GamepadButton.East, 0)]
    public void ThePrivacyNoticeIsAcceptedWithAOrClosedWithB(GamepadButton button, int accepted)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.Input.ConnectGamepad();
        // Offline no consent form comes, and the game's own notice is the privacy dialog.
        Application.ReachabilityOverride = NetworkReachability.NotReachable;
        // Loaded after the override, so the splash already finds the game offline when it starts.
        host.LoadScene(GameScenes.Splash);
        var pad = new PadPlayer(host);
        Assert.True(pad.RunUntil(() => Named("PrivacyPanel").activeInHierarchy && PadPlayer.Focused == "AcceptButton", 10f), "the privacy notice never took the focus");
        pad.Advance(0.5f);
        pad.Tap(button);
        Assert.False(Named("PrivacyPanel").activeSelf);
        // Both answers lead on to loading; they differ in the stored flag, 1 for A and 0 for B. A
        // flag that was not written reads as 0 too.
        Assert.True(Named("SplashLoadingPanel").activeSelf);
        Assert.Equal(accepted, PlayerPrefs.GetInt("PrivacyAccepted", 0));
    }
}
