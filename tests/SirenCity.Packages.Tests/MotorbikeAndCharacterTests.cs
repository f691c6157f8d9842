/*
 * Rides a motorbike and moves a character on flat ground to check their physics from outside,
 * through position, speed and orientation. The helpers build the ground and the bike, so a test
 * must create its host first, then the ground, then the body that stands on it. Inputs are fields
 * that stay in force until they are changed, which is why a test sets them once and then advances
 * time.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class MotorbikeAndCharacterTests
{
    private static void Ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 m thick and centred at -0.5, so its top surface lies at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
    }

    private static MotorbikeController Bike()
    {
        var root = new GameObject("Bike");
        root.transform.position = new Vector3(0f, 0.35f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 230f;
        var frame = root.AddComponent<BoxCollider>();
        // The box spans 0.1 to 0.6 above the root, which puts its underside 0.45 m over the
        // ground. An upright bike therefore does not rest on this collider.
        frame.center = new Vector3(0f, 0.35f, 0f);
        frame.size = new Vector3(0.5f, 0.5f, 1.8f);
        // The wheels exist before the controller is added and are not passed to it, so it has to
        // find them among the children; keep the names and this order.
        foreach (var (name, z) in new[] { ("WheelFront", 0.78f), ("WheelRear", -0.72f) })
        {
            var w = new GameObject(name);
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = new Vector3(0f, 0f, z);
        }
        var bike = root.AddComponent<MotorbikeController>();
        bike.externalControl = true;
        return bike;
    }

    [Fact]
    public void MotorbikeIgnoresItsRiderWithTheControlSwitchOff()
    {
        using var host = new HeadlessHost();
        Ground();
        MotorbikeController bike = Bike();
        bike.controlEnabled = false;
        bike.inputs = new MotorbikeInputs { throttle = 1f, steer = 1f };
        host.Advance(3f);
        Assert.True(bike.speed < 1f, $"a switched-off bike rode at {bike.speed} km/h");
        bike.controlEnabled = true;
        bike.inputs = new MotorbikeInputs { throttle = 1f };
        host.Advance(4f);
        Assert.True(bike.speed > 30f, $"only {bike.speed} km/h with the switch on");
        Assert.True(bike.transform.up.Y > 0.95f, "the bike fell over on a straight");
    }

    [Fact]
    public void MotorbikeLeansIntoATurnAndStaysUp()
    {
        using var host = new HeadlessHost();
        Ground();
        MotorbikeController bike = Bike();
        bike.inputs = new MotorbikeInputs { throttle = 1f };
        host.Advance(4f);
        bike.inputs = new MotorbikeInputs { throttle = 0.4f, steer = 1f };
        host.Advance(2f);
        Assert.True(bike.lean > 5f, $"lean {bike.lean}");
        Vector3 f = bike.transform.forward;
        // Turns the heading a quarter to the right on the ground plane: forward (0, 0, 1) gives
        // (1, 0, 0). A bike leaning into a right turn tips its up vector to this side.
        var rightOfTravel = Vector3.Normalize(new Vector3(f.Z, 0f, -f.X));
        Assert.True(Vector3.Dot(bike.transform.up, rightOfTravel) > 0.1f, $"the bike does not lean into a right turn: up {bike.transform.up}, heading {f}");
        // A positive rate about the y axis swings the heading from +z towards +x, which is to the
        // right.
        Assert.True(bike.Rigid.angularVelocity.Y > 0.2f, "the bike does not turn right");
        Assert.True(bike.transform.up.Y > 0.6f, "the bike fell over in the turn");
    }

    [Fact]
    public void CharacterJumpsFromTheGroundAndLandsAgain()
    {
        using var host = new HeadlessHost();
        Ground();
        var officer = new GameObject("Officer");
        officer.transform.position = new Vector3(0f, 0.05f, 0f);
        officer.AddComponent<Rigidbody>().mass = 80f;
        var capsule = officer.AddComponent<CapsuleCollider>();
        // Half of the 1.8 m height puts the capsule's foot exactly at the object's origin, so the
        // transform's y is the height of the soles.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        ThirdPersonCharacter hero = officer.AddComponent<ThirdPersonCharacter>();
        host.Advance(1f);
        Assert.True(hero.isGrounded);
        // Taken after a second of settling, since the character starts 5 cm in the air.
        float floor = officer.transform.position.Y;

        hero.jumpInput = true;
        float peak = floor;
        bool left = false;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            peak = MathF.Max(peak, officer.transform.position.Y);
            // Without this flag, a character that never jumped would still pass the landing checks
            // below.
            left |= !hero.isGrounded;
        }
        Assert.True(left, "the character never left the ground");
        Assert.InRange(peak - floor, 0.8f, 2f);
        Assert.True(hero.isGrounded, "the character did not land");
        Assert.Equal(floor, officer.transform.position.Y, 0.1f);
        // The jump input stays true for the full 120 frames, so a count of one shows that holding
        // it does not jump again after landing.
        Assert.Equal(1, hero.jumpCount);

        hero.jumpInput = false;
        hero.moveInput = new Vector2(0f, 1f);
        hero.sprintInput = true;
        host.Advance(2f);
        Assert.True(officer.transform.position.Z > 8f, $"sprinted only to z={officer.transform.position.Z}");
    }
}
