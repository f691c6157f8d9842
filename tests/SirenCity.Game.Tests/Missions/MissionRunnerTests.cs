/*
 * Tests how a single mission runs, from its opening to completion, failure or abort, using small
 * missions from MissionBuilder in place of shipped templates. Each test loads the fixture into its
 * own host, spawns a mission and advances simulated time to just before or just after a scheduled
 * change, so the waits are sums of the opening, warning and ad durations. Chases are spawned first
 * and given their AI car afterwards, before the host moves on. Results are read from the fixture's
 * widgets, the car's body and the coin and criminal counts.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public sealed class MissionRunnerTests
{
    /// <summary>
    /// Both lengths are passed to each Spawn call here, so the waits below can be worked out
    /// exactly.
    /// </summary>
    private const float StartCut = 4f;
    private const float EndCut = 3f;
    // Spawn, 1.5 s of vehicle stopping, then the opening cut-scene.
    private const float OpeningEnds = 1.5f + StartCut;

    // Coins of the mission the offer cycle points at when none was offered yet.
    private static int Reward => GameCustomizer.Instance!.missionData[GameManager.AssigningMissionIndex].RewardCoins;

    /// <summary>
    /// With a limit of 100 m, the tests put the AI car 150 m away to break it and 20 m away to
    /// respect it. The result has to go through WireChase before the host advances, or the distance
    /// check would have no car to measure.
    /// </summary>
    private static MissionBuilder Chase(bool timed = false) => MissionBuilder.Spawn(m =>
    {
        m.missionType = MissionType.ChaseMission;
        m.CalculateDistance = true;
        m.MaxDistance = 100f;
        m.UseTimmer = timed;
        m.CriminalCatchCount = 1;
        m.AiCar = null; // wired below, once the car exists
    }, StartCut, EndCut);

    /// <summary>
    /// Returns the same builder, so the call can wrap Chase in one expression.
    /// </summary>
    private static MissionBuilder WireChase(MissionBuilder b)
    {
        b.Mission.AiCar = b.AiCar;
        return b;
    }

    [Fact]
    public void Opening_stops_the_player_plays_the_cut_scene_then_hands_the_controls_back()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = MissionBuilder.Spawn(m => m.CriminalCatchCount = 1, StartCut, EndCut);
        host.Step();
        Assert.Same(b.Destination.gameObject, f.Gm.missionDestination);
        // The opening first brakes the car with heavy drag; it only becomes kinematic once the
        // cut-scene runs.
        Assert.True(f.CarBody.drag >= 20f);

        host.Advance(1.6f);
        Assert.True(b.Mission.startStoryCutseen!.activeSelf);
        Assert.True(f.Skip.activeSelf);
        Assert.False(b.Mission.MissionItems!.activeSelf);
        Assert.True(f.CarBody.isKinematic);
        Assert.False(f.ControlsOn);

        // Together with the 1.6 s above this makes 5.6 s, just past the end of the opening at 5.5
        // s.
        host.Advance(StartCut);
        Assert.True(b.Mission.MissionItems!.activeSelf);
        Assert.False(f.Skip.activeSelf);
        Assert.True(f.Abort.activeSelf);
        Assert.NotEqual(PlayState.Playing, b.Mission.startStoryCutseen!.GetComponent<PlayableDirector>()!.state);
        Assert.True(f.ControlsOn);
        Assert.True(f.Lights.isOn);
        Assert.False(f.CarBody.isKinematic);
        host.Advance(3.5f);
        Assert.Equal("MissionMusic", SoundManager.Instance!.ActiveMusicSource!.clip!.name);
    }

    [Fact]
    public void A_chase_survives_one_keep_up_warning_and_fails_3_s_into_the_second()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = WireChase(Chase());
        host.Advance(OpeningEnds + 0.1f);

        b.AiCar.transform.position = f.Car.transform.position + new Vector3(0f, 0f, 150f);
        host.Step();
        Assert.True(f.KeepUp.activeSelf);
        Assert.Equal(1, b.Mission.DistanceAlert);

        // The player catches up at once; the warning stays for 3 s, the check rests 3 s more.
        b.AiCar.transform.position = f.Car.transform.position + new Vector3(0f, 0f, 20f);
        // Counted from the first warning, this is 3.1 s: the warning has gone, but the check rests
        // until 6 s.
        host.Advance(3.1f);
        Assert.False(f.KeepUp.activeSelf);
        b.AiCar.transform.position = f.Car.transform.position + new Vector3(0f, 0f, 150f);
        // Now at 5.6 s. The car is out of range again, yet the resting check must not count it.
        host.Advance(2.5f);
        Assert.Equal(1, b.Mission.DistanceAlert);
        Assert.True(f.MissionRunning);
        // Read before the loss, so that the 100 coins for failing show up as a difference.
        int coins = GameplayFixture.Coins;

        // The second excess: the warning is on screen for its 3 s before the chase is lost.
        host.Advance(0.6f);
        Assert.True(f.KeepUp.activeSelf);
        // The second warning began at about 6 s, so at 8.8 s it is still showing and the chase is
        // not yet lost. The 0.5 s step below passes its end at 9 s.
        host.Advance(2.6f);
        Assert.True(f.KeepUp.activeSelf);
        Assert.True(f.MissionRunning);
        // In Unity-style UI later siblings draw over earlier ones, so the warning has to be the
        // last child to stay visible.
        Assert.Same(f.KeepUp.transform.parent!.GetChild(f.KeepUp.transform.parent.childCount - 1).gameObject, f.KeepUp);
        host.Advance(0.5f);
        Assert.False(f.MissionRunning);
        host.Advance(1.1f);
        Assert.True(f.Failed);
        Assert.Equal(coins + 100, GameplayFixture.Coins);
        Assert.False(f.KeepUp.activeSelf);
        Assert.Equal(0, f.Criminals);
    }

    [Fact]
    public void A_player_back_in_range_during_the_second_warning_keeps_the_chase()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = WireChase(Chase());
        host.Advance(OpeningEnds + 0.1f);
        b.AiCar.transform.position = f.Car.transform.position + new Vector3(0f, 0f, 150f);
        // The car stays out of range for the whole 6 s cycle, so the second warning is already 0.2
        // s old here.
        host.Advance(6.2f);
        Assert.True(f.KeepUp.activeSelf);
        Assert.Equal(2, b.Mission.DistanceAlert);

        b.AiCar.transform.position = f.Car.transform.position + new Vector3(0f, 0f, 20f);
        // Passes the end of the second warning. The distance is judged again at that moment, so a
        // count of 2 alone does not lose the chase.
        host.Advance(3.2f);
        Assert.False(f.KeepUp.activeSelf);
        Assert.True(f.MissionRunning);
        Assert.False(f.Failed);
    }

    [Fact]
    public void Fines_within_0_7_s_are_ignored_and_the_third_fine_completes_the_mission_once()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        Text fines = new GameObject("FineText").AddComponent<Text>();
        var b = MissionBuilder.Spawn(m => { m.OverSpeedLevel = true; m.fineTxt = fines; }, StartCut, EndCut);
        host.Advance(OpeningEnds + 0.1f);

        b.Mission.FineOverSpeed();
        host.Advance(0.3f);
        b.Mission.FineOverSpeed();
        host.Advance(0.3f);
        b.Mission.FineOverSpeed();
        Assert.Equal(1, b.Mission.FineIndex);

        // This fine comes 0.8 s after the first and counts, although an ignored one came only 0.2
        // s earlier: ignored fines do not restart the 0.7 s lockout.
        host.Advance(0.2f);
        b.Mission.FineOverSpeed();
        host.Advance(0.8f);
        b.Mission.FineOverSpeed();
        Assert.Equal("3", fines.text);
        Assert.True(Debug.HasLogged("Level Finished"));
        Assert.False(f.Abort.activeSelf);

        // The lockout has expired again, so only the finished state can hold back this fourth
        // fine. Coins equal to a single Reward show that the mission paid once.
        host.Advance(0.8f);
        b.Mission.FineOverSpeed();
        host.Advance(1f);
        Assert.True(f.Completed);
        Assert.Equal(Reward, GameplayFixture.Coins);
        Assert.False(f.MissionRunning);
    }

    [Fact]
    public void An_over_speed_mission_counts_its_criminals_at_the_destination_but_does_not_end_there()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = MissionBuilder.Spawn(m => { m.OverSpeedLevel = true; m.CriminalCatchCount = 2; }, StartCut, EndCut);
        host.Advance(OpeningEnds + 0.1f);

        Contact.Enter(f.CarCollider, b.Destination);
        // Waits 10 s beyond the length of the closing cut-scene, so a completion that was merely
        // delayed would show up too.
        host.Advance(EndCut + 10f);
        Assert.Equal(2, f.Criminals);
        Assert.True(f.MissionRunning);
        Assert.False(f.Completed);
        Assert.True(f.Abort.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void After_the_closing_cut_scene_a_mission_completes_at_once_or_after_the_jail(int caught, bool jailShown)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = MissionBuilder.Spawn(m => m.CriminalCatchCount = caught, StartCut, EndCut);
        host.Advance(OpeningEnds + 0.1f);

        Contact.Enter(f.CarCollider, b.Destination);
        Assert.True(b.Mission.endStoryCutseen!.activeSelf);
        Assert.False(f.Lights.isOn);
        Assert.False(b.Destination.gameObject.activeSelf);
        // Stops 0.1 s before the cut-scene ends; the 0.2 s step below crosses the end. With no one
        // caught the mission completes there, otherwise the jail comes first.
        host.Advance(EndCut - 0.1f);
        Assert.False(f.Completed);

        host.Advance(0.2f);
        Assert.Equal(!jailShown, f.Completed);
        bool sawJail = false;
        // Single frames are needed because the jail can appear and vanish within the wait; sawJail
        // keeps the first sighting.
        for (int i = 0; i < 8 * 60; i++)
        {
            host.Step();
            sawJail |= f.Jail.Objects!.activeSelf;
        }
        Assert.Equal(jailShown, sawJail);
        Assert.True(f.Completed);
        Assert.Equal(Reward, GameplayFixture.Coins);
        Assert.False(f.MissionRunning);
        Assert.Equal(caught, f.Criminals);
    }

    [Fact]
    public void The_skip_button_ends_the_opening_at_once_and_the_scheduled_end_never_runs()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = MissionBuilder.Spawn(_ => { }, StartCut, EndCut);
        // This is 0.5 s into the cut-scene, whose scheduled end would come at 5.5 s.
        host.Advance(2f);
        Assert.True(f.Skip.activeSelf);
        Assert.False(f.ControlsOn);

        b.Mission.SkipCutSeenSkipButton();
        Assert.True(b.Mission.MissionItems!.activeSelf);
        Assert.False(f.Skip.activeSelf);
        Assert.True(f.ControlsOn);

        // Had the scheduled end still run, it would show the items again.
        b.Mission.MissionItems.SetActive(false);
        host.Advance(StartCut + 1f);
        // A press after the opening is over must have no effect either, or the items would come
        // back.
        b.Mission.SkipCutSeenSkipButton();
        Assert.False(b.Mission.MissionItems.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_an_untimed_chase_pauses_for_an_ad_every_40_s(bool timed, bool adExpected)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        WireChase(Chase(timed));
        host.Advance(OpeningEnds + 0.1f);
        Assert.Equal(timed, f.Gm.IsTimerMission);

        // The interval counts from the end of the opening, so the game is now about 0.1 s into the
        // ad pause. A timed chase keeps running.
        host.Advance(40f);
        Assert.Equal(adExpected ? 0f : 1f, Time.timeScale);
        Assert.Equal(adExpected, f.AdLoading.activeSelf);

        // The pause ends while timeScale is 0, so its wait cannot depend on scaled time.
        host.Advance(2.1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.AdLoading.activeSelf);
        Assert.Equal(adExpected ? 1 : 0, Debug.CountLogged("Inter ad"));
    }

    [Fact]
    public void Aborting_during_the_ad_pause_does_not_leave_the_game_frozen()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, withAds: true);
        var b = WireChase(Chase());
        // Only 0.2 s of the pause of about 2 s have passed, so the single step after the abort is
        // too short for it to end by itself.
        host.Advance(OpeningEnds + 40.2f);
        Assert.Equal(0f, Time.timeScale);

        b.Mission.AbortMission();
        host.Step();
        // The time scale is global and outlives the mission, so aborting has to restore it.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.AdLoading.activeSelf);
        Assert.False(f.MissionRunning);
        Assert.Equal(0, f.Criminals);
    }

    [Fact]
    public void Abort_hides_the_mission_widgets_and_releases_the_vehicle()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var b = WireChase(Chase());
        host.Advance(OpeningEnds + 0.1f);
        // Switched on by hand, so that hiding it is a real change for the abort to make.
        f.EnemyBar.SetActive(true);

        b.Mission.AbortMission();
        host.Step();
        Assert.False(f.MissionRunning);
        Assert.False(f.Abort.activeSelf);
        Assert.False(f.EnemyBar.activeSelf);
        Assert.False(f.Lights.isOn);
        Assert.False(f.CarBody.isKinematic);
        // The opening raised the drag to 20 or more; without this reset the released car would
        // barely move.
        Assert.Equal(0.01f, f.CarBody.drag);
    }
}
