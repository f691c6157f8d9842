/*
 * Checks how many figures the jail shows for a stored count, what a catch writes back, and when
 * the jail scene comes and goes. Most tests load GameplayFixture and drive JailProgress directly,
 * while the scene-opening test boots the game itself to see the jail that plays on load. The timed
 * tests rely on one timeline: the jail appears about 1 s after it is asked for and is gone by
 * about 7 s.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public sealed class JailProgressTests
{
    /// <summary>
    /// The figure count is the stored count plus one, held at 9: 3 gives 4, 8 gives 9, and 12 still
    /// gives 9.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(8, 9)]
    [InlineData(12, 9)]
    public void The_jail_shows_one_figure_more_than_the_stored_count_up_to_all_of_them(int stored, int shown)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, stored);
        Assert.Equal(shown, f.ShownFigures);
        for (int i = 0; i < shown; i++) Assert.True(f.Jail.criminals[i].activeSelf);
    }

    [Fact]
    public void A_catch_at_the_cap_stores_the_last_figure_index_plus_the_catch()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, storedCriminals: 12);
        // A stored 12 is held to index 8, and the catch adds to that index, so 9 is saved and not
        // 13.
        Assert.Equal(8, f.Jail.catchedCriminal);
        var b = MissionBuilder.Spawn(m => m.CriminalCatchCount = 1);
        host.Advance(6f);

        b.Mission.ReachedAtDestination();
        Assert.Equal(9, f.Criminals);
        Assert.Equal(9, f.ShownFigures);
    }

    [Fact]
    public void The_scene_opens_with_the_jail_then_hands_the_controls_back()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(JailProgress.CriminalsKey, 2);
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Gameplay);
        JailProgress jail = JailProgress.instance!;
        host.Advance(1.1f);
        Assert.True(jail.Objects!.activeSelf);
        Assert.Equal(3, jail.criminals.Count(c => c.activeSelf));
        Assert.Equal(JailContent.CameraDepth, jail.Objects.GetComponentInChildren<Camera>()!.depth);
        host.Advance(6.2f);
        Assert.False(jail.Objects.activeSelf);
        Assert.Equal(1f, UiManager.instance!.genralCanvas!.alpha);
    }

    [Fact]
    public void Asking_for_the_progression_while_it_runs_starts_nothing_new()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, 3);
        // The counter is static, so only its growth from here is compared.
        int disables = GameplayFixture.Disables;

        f.Jail.ShowProgression();
        host.Advance(0.9f);
        Assert.False(f.Jail.Objects!.activeSelf);
        // Asked again at 0.9 s, during the fade. A restart would delay the jail to about 1.9 s,
        // and the check at 1.1 s would fail.
        f.Jail.ShowProgression();
        host.Advance(0.2f);
        Assert.True(f.Jail.Objects!.activeSelf);
        Assert.False(f.ControlsOn);
        f.Jail.ShowProgression();

        host.Advance(4.8f);
        Assert.True(f.Jail.Objects!.activeSelf);
        host.Advance(1.2f);
        Assert.False(f.Jail.Objects!.activeSelf);
        Assert.True(f.ControlsOn);
        Assert.Equal(disables + 1, GameplayFixture.Disables);
        // Long enough for a queued second run to show up as another disable.
        host.Advance(8f);
        Assert.Equal(disables + 1, GameplayFixture.Disables);
    }

    [Fact]
    public void The_mission_complete_scene_hides_the_jail_but_leaves_the_controls_off()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        f.Jail.ShowSeenAtLevelComplete();
        host.Advance(1.1f);
        Assert.True(f.Jail.Objects!.activeSelf);
        // The jail is gone after the same time as usual, but here the controls stay off.
        host.Advance(6f);
        Assert.False(f.Jail.Objects!.activeSelf);
        Assert.False(f.ControlsOn);
    }
}
