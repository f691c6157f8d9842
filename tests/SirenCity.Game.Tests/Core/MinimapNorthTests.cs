using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>The HUD minimap says "N" at its top; north is up there however the player turns, on foot or driving.</summary>
public sealed class MinimapNorthTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void North_stays_at_the_top_of_the_map_as_the_player_turns(bool inCar)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: inCar);
        Transform player = inCar ? f.Car.transform : host.AllObjects.First(o => o.name == "Officer" && o.CompareTag("Player")).transform;
        foreach (float yaw in new[] { 0f, 90f, 200f })
        {
            player.rotation = Quaternion.Euler(0f, yaw, 0f);
            host.Step(2);
            MinimapRenderer map = f.Ui.miniMap!.GetComponentInChildren<MinimapRenderer>()!;
            MinimapCamera cam = map.shownCamera!;
            Assert.True(cam.target == player || cam.target!.IsChildOf(player) || player.IsChildOf(cam.target!));
            // A point 30 m north of the player shows straight above the middle, under the N.
            Vector2 north = cam.WorldToMap(player.position + new Vector3(0f, 0f, 30f));
            Assert.InRange(north.X, 0.49f, 0.51f);
            Assert.True(north.Y > 0.6f, $"yaw {yaw}: north shows at {north}");
        }
    }

    [Fact]
    public void The_N_label_stands_clear_of_the_map_where_the_markers_are_drawn()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        host.Step(2);
        Rect label = f.Ui.miniMap!.transform.Find("North")!.GetComponent<RectTransform>()!.screenRect;
        Rect view = f.Ui.miniMap.GetComponentInChildren<MinimapRenderer>()!.GetComponent<RectTransform>()!.screenRect;
        Assert.False(label.Overlaps(view), $"the N at {label} covers the map at {view}");
    }
}
