/*
 * Checks that the car cannot drive out of the city, that it is brought back if it gets out anyway,
 * and that the reset key rights it. Each test loads the city, places the car directly by its
 * transform and lets the host run. The recovery tests then judge the landing place with OnARoad.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The city has walls at its edge, and whoever gets past them or falls out is put back on a road.</summary>
public sealed class WorldBoundsTests
{
    /// <summary>
    /// Needs a spot inside the city square, near ground height and within 6 m of a road's centre
    /// line. One axis is enough, so a point on a north-south road passes whatever its Z.
    /// </summary>
    private static bool OnARoad(Vector3 p)
        => MathF.Abs(p.X) <= CityLayout.Extent / 2f && MathF.Abs(p.Z) <= CityLayout.Extent / 2f && p.Y is > -0.5f and < 2f
           && (Enumerable.Range(0, 7).Any(i => MathF.Abs(p.X - CityLayout.RoadX(i)) < 6f) || Enumerable.Range(0, 7).Any(i => MathF.Abs(p.Z - CityLayout.RoadZ(i)) < 6f));

    [Fact]
    public void Driving_flat_out_at_the_edge_of_town_ends_at_the_wall()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        // A yaw of -90 degrees faces west, toward negative X, straight at the edge.
        f.Car.transform.SetPositionAndRotation(new Vector3(CityLayout.RoadX(0) - 3f, 0.6f, 0f), Quaternion.Euler(0f, -90f, 0f));
        f.CarBody.velocity = Vector3.Zero;
        host.Input.Hold(KeyCode.W);
        float west = 0f;
        // 1000 steps of 0.02 s make 20 s of driving. The smallest X is kept, so bouncing back
        // cannot hide how far the car got.
        for (int i = 0; i < 20 * 50; i++)
        {
            host.Advance(0.02f);
            west = MathF.Min(west, f.Car.transform.position.X);
        }
        host.Input.Release(KeyCode.W);
        Assert.True(west > -CityLayout.WorldEdge, $"the car got to x = {west}");
        // The 8 m allowance covers the gap between the car's centre and the wall its nose meets.
        Assert.True(west < -CityLayout.WorldEdge + 8f, $"the car stopped at x = {west}, short of the wall");
    }

    public static TheoryData<string, float, float, float> Escapes() => new()
    {
        { "flown over the wall", 0f, 30f, CityLayout.WorldEdge + 20f },
        { "fallen off the ground", 800f, -40f, 0f },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Whoever_gets_out_is_put_back_on_the_nearest_road_behind_a_fade(string how, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        f.Car.transform.position = new Vector3(x, y, z);
        host.Step();
        Assert.True(f.Gm.FadeOut!.activeSelf, how);
        Assert.True(host.RunUntil(() => OnARoad(f.Car.transform.position), 1.5f), $"{how}: still at {f.Car.transform.position}");
        // Checked again 2 s later, so being moved to a road only for a moment is not enough.
        host.Advance(2f);
        Assert.True(OnARoad(f.Car.transform.position), $"{how}: at {f.Car.transform.position}");
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(40f, 800f)]
    public void The_reset_key_sets_the_car_down_on_the_ground(float height, float x)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        // Tipped over in the air: above a road in town, or beyond the end of the ground.
        float y = x == 0f ? height : -height;
        // The second row's height of 40 becomes y = -40, below the ground. A roll of 170 degrees
        // leaves the car almost upside down.
        f.Car.transform.SetPositionAndRotation(new Vector3(x + CityLayout.RoadX(3), y, 0f), Quaternion.Euler(0f, 0f, 170f));
        host.Input.Hold(KeyCode.R);
        host.Step();
        host.Input.Release(KeyCode.R);
        host.Advance(1.5f);
        Vector3 p = f.Car.transform.position;
        Assert.True(OnARoad(p), $"the car is at {p}");
        // An up vector above 0.9 means the car leans less than about 26 degrees.
        Assert.True(f.Car.transform.up.Y > 0.9f);
    }
}
