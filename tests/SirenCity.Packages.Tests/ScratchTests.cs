/*
 * Drives a car at full throttle for ten seconds, then holds full steer for two more while printing
 * speed, yaw, slip and suspension figures. It does this once for each of two sideways stiffness
 * values, so the two traces can be compared.
 */
using SirenCity.Engine;
using Xunit.Abstractions;

namespace SirenCity.Packages.Tests;

public class ScratchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2.5f)]
    [InlineData(0.8f)]
    public void Trace(float stiffness)
    {
        using var host = new HeadlessHost();
        // Set before the rig is built, so the whole run uses the stiffness under test.
        CarSettings.GroundMaterials.frictions[0].sidewaysStiffness = stiffness;
        var rig = new CarRig(host, 80f);
        rig.Drive(10f, CarRig.Throttle());
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of a sixth of a second give the two seconds of turning.
            rig.Drive(1f / 6f, CarRig.Throttle(steer: 1f));
            var c = rig.Car;
            output.WriteLine($"v={c.speed:F1} yaw={c.transform.eulerAngles.Y:F0} w={c.Rigid.angularVelocity.Y:F2} up={c.transform.up.Y:F2} steer={c.steerAngle:F1} slips={string.Join(",", c.wheels.Select(w => w.sidewaysSlip.ToString("F1")))} comp={string.Join(",", c.wheels.Select(w => w.compression.ToString("F2")))} y={c.transform.position.Y:F2}");
        }
        Assert.Fail("trace");
    }
}
