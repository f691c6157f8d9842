using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The shipped patrol car with the handbrake (Space) held: on a 20° ramp, and at a standstill against reverse.</summary>
public sealed class HandbrakeTests
{
    private const float Slope = 20f;

    /// <summary>A long 20° ramp high above the city, rising to the north, with the car parked halfway up it.</summary>
    private static void ParkOnRamp(HeadlessHost host, GameplayFixture f, bool facingUphill)
    {
        var ramp = new GameObject("Ramp");
        ramp.transform.SetPositionAndRotation(new Vector3(0f, 200f, 0f), Quaternion.Euler(-Slope, 0f, 0f));
        ramp.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 80f);
        // Nose up the slope to the north, or turned round with the nose down it.
        Quaternion along = facingUphill ? Quaternion.Euler(-Slope, 0f, 0f) : Quaternion.Euler(Slope, 180f, 0f);
        Vector3 up = ramp.transform.up;
        f.Car.transform.SetPositionAndRotation(ramp.transform.position + up * 0.95f, along);
        f.CarBody.velocity = Vector3.Zero;
        f.CarBody.angularVelocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_handbrake_holds_the_car_on_a_20_degree_ramp_facing_either_way(bool facingUphill)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        ParkOnRamp(host, f, facingUphill);
        host.Input.Hold(KeyCode.Space);
        host.Advance(1.5f);
        Vector3 settled = f.Car.transform.position;
        Assert.True(settled.Y > 190f, "the car fell off the ramp");
        host.Advance(10f);
        float slid = Vector3.Distance(settled, f.Car.transform.position);
        Assert.True(slid < 0.3f, $"slid {slid:F2} m in 10 s");
    }

    [Fact]
    public void At_a_standstill_the_handbrake_wins_over_reverse()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        host.Advance(1f);
        Vector3 start = f.Car.transform.position;
        host.Input.Hold(KeyCode.Space);
        host.Input.Hold(KeyCode.S);
        host.Advance(10f);
        float moved = Vector3.Distance(start, f.Car.transform.position);
        Assert.True(moved < 0.3f, $"reversed {moved:F2} m with the handbrake on");

        // Let go of the handbrake and the same key reverses.
        host.Input.Release(KeyCode.Space);
        host.Advance(3f);
        Assert.True(Vector3.Distance(start, f.Car.transform.position) > 2f);
    }
}
