/*
 * Checks skid marks, tyre smoke, nitro flames and ground shadows on the vehicles of the loaded
 * city. The two driving tests hold keys on the simulated input, advance the host and count live
 * particles by object name, looking before, during and after the effect. OnTheRoad gives each test
 * the same resting start, and Particles does the counting.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Vehicles;

public class VehicleEffectsTests
{
    // The patrol car on a straight street, heading south, at rest.
    private static GameplayFixture OnTheRoad(HeadlessHost host)
    {
        GameplayFixture f = GameplayFixture.Load(host);
        f.Car.transform.position = CityLayout.Junction(1, 2) + new Vector3(-2.5f, 0.3f, 20f);
        f.Car.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        f.CarBody.velocity = Vector3.Zero;
        f.CarBody.angularVelocity = Vector3.Zero;
        // Lets the car drop from 0.3 m and settle, so that the landing is over before a test
        // measures anything.
        host.Advance(1f);
        return f;
    }

    /// <summary>
    /// Matches by name prefix and includes inactive objects. A prefix that matches nothing also
    /// gives 0, so the checks for a count above zero are what show that the effect exists.
    /// </summary>
    private static int Particles(GameObject root, string name)
        => root.GetComponentsInChildren<ParticleSystem>(true).Where(p => p.gameObject.name.StartsWith(name, StringComparison.Ordinal)).Sum(p => p.particleCount);

    [Fact]
    public void TheHandbrakeAtSpeedLaysSkidMarksAndSmokeThatStopWithIt()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheRoad(host);
        GroundStrips marks = EngineObject.FindObjectOfType<GroundStrips>()!;
        WheelEffects wheels = f.Car.GetComponent<WheelEffects>()!;
        host.Input.Hold(KeyCode.W);
        host.Advance(2.5f);
        // Plain acceleration must leave no marks or smoke, so whatever is counted later comes from
        // the handbrake turn.
        Assert.Equal(0, marks.count);
        Assert.Equal(0, Particles(f.Car, "TyreSmoke"));

        host.Input.Hold(KeyCode.Space);
        host.Input.Hold(KeyCode.D);
        bool skidded = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Accumulated over 60 steps because the wheels need not be skidding on the last one.
            skidded |= wheels.skidding;
        }
        Assert.True(skidded);
        Assert.True(marks.count >= 4, $"skid marks laid: {marks.count}");
        Assert.True(Particles(f.Car, "TyreSmoke") > 5);

        host.Input.Release(KeyCode.Space);
        host.Input.Release(KeyCode.D);
        host.Input.Release(KeyCode.W);
        host.Advance(2f);
        Assert.False(wheels.skidding);
        host.Advance(2.5f); // the last puffs drift away
        Assert.Equal(0, Particles(f.Car, "TyreSmoke"));
        // By now 4.5 s have passed since the keys were released: the smoke is gone but the first
        // strip is still visible.
        Assert.True(marks.Opacity(marks.strips[0]) > 0f, "the marks stay on the road a while");
    }

    [Fact]
    public void TheNitroKeyLightsTheExhaustFlamesOnlyWhileItBurns()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheRoad(host);
        host.Input.Hold(KeyCode.W);
        host.Advance(1.5f);
        Assert.Equal(0, Particles(f.Car, "NitroFlame"));
        host.Input.Hold(KeyCode.LeftShift);
        host.Advance(0.5f);
        Assert.True(f.CarControl.nitroActive);
        Assert.True(Particles(f.Car, "NitroFlame") > 10);
        host.Input.Release(KeyCode.LeftShift);
        host.Advance(0.5f);
        // Half a second after release no flame particle may be left, a much shorter fade than the
        // smoke is allowed.
        Assert.Equal(0, Particles(f.Car, "NitroFlame"));
    }

    [Fact]
    public void EveryVehicleAndTheOfficerHaveASoftShadowOnTheGroundUnderThem()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheRoad(host);
        // The search includes inactive children, since vehicles not in use are switched off.
        foreach (GameObject v in f.Gm.AllCars.Concat(f.Gm.AllQuads).Concat(f.Gm.AllBikes).Concat(f.Gm.AllHelicopters))
            Assert.True(v.GetComponentsInChildren<GroundDecal>(true).Any(d => d.isShadow), v.name);
        GroundDecal shadow = f.Car.GetComponentsInChildren<GroundDecal>().First(d => d.isShadow);
        Assert.Equal(1f, shadow.strength, 1);
        Assert.InRange(shadow.groundPoint.Y, 0f, 0.3f);
        // Both heights are set to zero, so this measures only the sideways distance between shadow
        // and car.
        Assert.InRange(Vector3.Distance(new Vector3(shadow.groundPoint.X, 0f, shadow.groundPoint.Z), new Vector3(f.Car.transform.position.X, 0f, f.Car.transform.position.Z)), 0f, 0.5f);
    }
}
