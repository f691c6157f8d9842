using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public sealed class JailProgressTests
{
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
        Assert.Equal(8, f.Jail.catchedCriminal);
        var b = MissionBuilder.Spawn(m => m.CriminalCatchCount = 1);
        host.Advance(6f);

        b.Mission.ReachedAtDestination();
        Assert.Equal(9, f.Criminals);
        Assert.Equal(9, f.ShownFigures);
    }

    [Fact]
    public void The_progression_shows_the_jail_for_5_s_between_fades_then_gives_the_controls_back_once()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, 3);
        int changes = f.Gm.ControllerChangeCount;

        f.Jail.ShowProgression();
        host.Advance(0.9f);
        Assert.False(f.Jail.Objects!.activeSelf);
        // Asked again from the HUD while it runs: nothing new starts.
        f.Jail.ShowProgression();
        host.Advance(0.2f);
        Assert.True(f.Jail.Objects!.activeSelf);
        Assert.Equal(1, f.Gm.DisableCount);
        f.Jail.ShowProgression();

        host.Advance(4.8f);
        Assert.True(f.Jail.Objects!.activeSelf);
        host.Advance(1.2f);
        Assert.False(f.Jail.Objects!.activeSelf);
        Assert.Equal(changes + 1, f.Gm.ControllerChangeCount);
        Assert.Equal(2, f.Gm.FadeCount);
        Assert.Equal(1, f.Gm.DisableCount);
    }

    [Fact]
    public void The_mission_complete_scene_hides_the_jail_but_leaves_the_controls_off()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        int changes = f.Gm.ControllerChangeCount;
        f.Jail.ShowSeenAtLevelComplete();
        host.Advance(1.1f);
        Assert.True(f.Jail.Objects!.activeSelf);
        host.Advance(6f);
        Assert.False(f.Jail.Objects!.activeSelf);
        Assert.Equal(changes, f.Gm.ControllerChangeCount);
    }
}
