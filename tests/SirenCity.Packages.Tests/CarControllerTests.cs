/*
 * Measures how the car physics respond to scripted inputs: top speed, engine state, grip,
 * drifting, nitro and recovery from a roll. CarRig places a car on flat ground, lets it settle for
 * a second and takes it out of player control; Drive then repeats the same inputs on each frame
 * and returns the peak speed. Settings shared through CarSettings are changed after the host is
 * created and before the rig is built.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class CarControllerTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void FullThrottleOnFlatGroundSettlesAtTopSpeed(float topSpeed)
    {
        using var host = new HeadlessHost();
        var rig = new CarRig(host, topSpeed);
        float highest = rig.Drive(30f, CarRig.Throttle());
        Assert.InRange(rig.Car.speed, topSpeed * 0.95f, topSpeed * 1.01f);
        // The final speed alone would miss an overshoot, so the peak over the whole run is checked
        // too. For a top speed of 60 the limit is 60.6 km/h.
        Assert.True(highest <= topSpeed * 1.01f, $"peaked at {highest} km/h");
        Assert.True(rig.Car.currentGear > 1, "the gearbox stayed in first");
    }

    [Fact]
    public void LoweringTopSpeedAtRunTimeBrakesDownAndHolds()
    {
        using var host = new HeadlessHost();
        var rig = new CarRig(host, 140f);
        rig.Drive(20f, CarRig.Throttle());
        Assert.True(rig.Car.speed > 110f, $"only reached {rig.Car.speed}");
        rig.Car.maxspeed = 50f;
        // The peak of these six seconds is discarded because the car is still slowing from over
        // 110 km/h. Only the following ten seconds must stay under the new limit.
        rig.Drive(6f, CarRig.Throttle());
        float highest = rig.Drive(10f, CarRig.Throttle());
        Assert.True(highest <= 50.5f, $"exceeded the lowered top speed: {highest} km/h");
        Assert.InRange(rig.Car.speed, 45f, 50.5f);
    }

    [Fact]
    public void KilledEngineGivesNoDriveAndStartedEngineDoes()
    {
        using var host = new HeadlessHost();
        var rig = new CarRig(host);
        rig.Car.KillEngine();
        // Nitro is held as well, so the check also covers boost as a way for a dead engine to move
        // the car.
        rig.Drive(4f, CarRig.Throttle(nitro: 1f));
        Assert.True(rig.Car.speed < 1f, $"a dead engine drove the car to {rig.Car.speed} km/h");
        Assert.False(rig.Car.engineRunning);
        rig.Car.StartEngine();
        rig.Drive(4f, CarRig.Throttle());
        Assert.True(rig.Car.speed > 30f);
    }

    [Fact]
    public void LowerSidewaysStiffnessSlidesWideInTheSameTurn()
    {
        (float turned, float slide) Turn(float stiffness)
        {
            using var host = new HeadlessHost();
            CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = stiffness;
            var rig = new CarRig(host, 80f);
            rig.Drive(10f, CarRig.Throttle());
            float start = rig.Car.transform.eulerAngles.Y, slide = 0f;
            for (int i = 0; i < 120; i++)
            {
                rig.Drive(1f / 60f, CarRig.Throttle(steer: 1f));
                // Dividing by 480 (120 frames times 4 wheels) turns the sum into the average slip
                // of a wheel per frame.
                foreach (CarWheel w in rig.Car.wheels) slide += MathF.Abs(w.sidewaysSlip) / 480f;
            }
            // DeltaAngle takes the short way round, so a turn from 350 to 10 degrees counts as 20
            // and not 340.
            return (MathF.Abs(Mathf.DeltaAngle(start, rig.Car.transform.eulerAngles.Y)), slide);
        }
        var grippy = Turn(2.5f);
        var slippery = Turn(0.8f);
        Assert.True(slippery.turned < grippy.turned * 0.6f, $"heading change with stiffness 0.8: {slippery.turned}, with 2.5: {grippy.turned}");
        Assert.True(slippery.slide > grippy.slide, $"slide with 0.8: {slippery.slide}, with 2.5: {grippy.slide}");
    }

    [Fact]
    public void HandbrakeTurnRaisesTheDriftingFlagAndStraightDrivingLowersIt()
    {
        using var host = new HeadlessHost();
        CarSettings.behaviorSelectedIndex = CarSettings.DriftPresetIndex;
        var rig = new CarRig(host, 100f);
        rig.Drive(8f, CarRig.Throttle());
        Assert.False(rig.Car.drifting);
        bool drifted = false;
        // Stops at the first drifting frame, because the flag might drop again before the two
        // seconds are over.
        for (int i = 0; i < 120 && !drifted; i++)
        {
            rig.Drive(1f / 60f, CarRig.Throttle(steer: 1f, handbrake: 1f));
            drifted = rig.Car.drifting;
        }
        Assert.True(drifted, "no drift in two seconds of handbrake turn");
        rig.Drive(4f, new CarInputs { brake = 1f });
        Assert.False(rig.Car.drifting);
    }

    [Fact]
    public void NitroDrainsAtItsConsumptionRateAndBoostsAcceleration()
    {
        float SpeedAfter(float nitro, out float tank)
        {
            using var host = new HeadlessHost();
            var rig = new CarRig(host, 200f);
            rig.Car.NoS = 100f;
            rig.Car.nosConsumption = 25f;
            rig.Drive(2f, CarRig.Throttle(nitro: nitro));
            tank = rig.Car.NoS;
            return rig.Car.speed;
        }
        float plain = SpeedAfter(0f, out float fullTank);
        float boosted = SpeedAfter(1f, out float drained);
        Assert.Equal(100f, fullTank, 0.01f);
        // Two seconds at 25 per second use 50 of the 100 units; the band allows for frame
        // rounding.
        Assert.InRange(drained, 47f, 53f);
        Assert.True(boosted > plain * 1.3f, $"nitro gave {boosted} km/h against {plain}");
    }

    [Fact]
    public void EmptyTankGivesNoBoostAndRegenerates()
    {
        using var host = new HeadlessHost();
        var rig = new CarRig(host, 200f);
        rig.Car.NoS = 0f;
        rig.Car.nosRegeneration = 10f;
        rig.Drive(1f, CarRig.Throttle(nitro: 1f));
        Assert.False(rig.Car.nitroActive);
        rig.Drive(2f, CarRig.Throttle());
        // Two seconds at 10 per second give 20. Refilling during the earlier second with nitro
        // held would bring it to about 30, so the band also shows that the tank waits for the
        // button's release.
        Assert.InRange(rig.Car.NoS, 18f, 22f);
    }

    [Fact]
    public void ResetUprightPutsAToppledCarBackOnItsWheelsFacingTheSameWay()
    {
        using var host = new HeadlessHost();
        var rig = new CarRig(host);
        // A roll of 170 degrees leaves the car almost on its roof, while the yaw of 90 is the
        // heading that must survive the reset.
        rig.Car.transform.rotation = Quaternion.Euler(0f, 90f, 170f);
        rig.Car.ResetUpright();
        rig.Drive(2f, default);
        Assert.True(rig.Car.transform.up.Y > 0.95f);
        Assert.Equal(90f, rig.Car.transform.eulerAngles.Y, 1f);
        Assert.True(rig.Car.isGrounded);
    }
}
