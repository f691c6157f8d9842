using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>The opening cut-scene of a shipped mission, skipped as a player skips it.</summary>
public sealed class CutsceneSkipTests
{
    /// <summary>Takes the radio call and goes, then waits for the opening cut-scene with its skip button.</summary>
    private static MissionManager OpenMission(HeadlessHost host, GameplayFixture f)
    {
        f.Gm.AlertPopUpForMission();
        host.Step();
        Assert.True(host.Click("ACCEPT"));
        host.Advance(2f);
        Assert.True(host.Click("GO"));
        Assert.True(host.RunUntil(() => f.Skip.activeInHierarchy, 5f), "the skip button never came up");
        MissionManager runner = EngineObject.FindObjectOfType<MissionManager>()!;
        Assert.False(f.ControlsOn);
        return runner;
    }

    [Fact]
    public void The_skip_button_can_be_clicked_during_the_opening_and_ends_it_with_the_loading_interstitial()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        // The first run asks for consent before anything else can be pressed.
        if (AdOverlays.ActiveConsentForm is not null) Assert.True(host.Click("Consent"));
        host.Advance(3f);
        MissionManager runner = OpenMission(host, f);
        Assert.True(runner.StartCutSeenTime > 1f);
        Assert.Null(AdOverlays.ActiveSession);

        Assert.True(host.Click(f.Skip), "the press did not land on the skip button");
        Assert.False(f.Skip.activeInHierarchy);
        Assert.True(f.Abort.activeInHierarchy);
        Assert.True(f.ControlsOn);
        Assert.Equal(AdFormat.Interstitial, AdOverlays.ActiveSession?.Format);
    }

    [Fact]
    public void Enter_skips_the_opening_and_the_button_says_so()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        OpenMission(host, f);
        Assert.Contains(f.Skip.GetComponentsInChildren<Text>(), t => t.text == "Enter");

        host.Input.Press(KeyCode.Return);
        host.Step(2);
        Assert.False(f.Skip.activeInHierarchy);
        Assert.True(f.Abort.activeInHierarchy);
        Assert.True(f.ControlsOn);
    }
}
