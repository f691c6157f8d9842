/*
 * Guards the repeatability of the physics by running one fixed scene and hashing where its bodies
 * end up. RunScene builds the scene in a fresh host, steps it 400 times and folds the final poses
 * into a 64-bit number. The test compares two runs with each other first, then with the stored
 * hash, so a run that varies fails apart from a simulation that has changed.
 */
namespace SirenCity.Engine.Tests;

public class DeterminismTests
{
    // Poses of the fixed scene below after 400 steps. A change here means the simulation changed: if that was meant
    // (a solver setting, a new default), check the scene still behaves, then store the new value.
    private const ulong GoldenHash = 0x7FD0239DE5D21E70UL;

    [Fact]
    public void FixedSceneSteppedManyTimesGivesTheStoredPoseHash()
    {
        ulong first = RunScene();
        ulong second = RunScene();
        Assert.Equal(first, second);
        // Compared as hex text, so a failure prints the new value in the form the constant is
        // written in.
        Assert.Equal(GoldenHash.ToString("X16"), first.ToString("X16"));
    }

    private static ulong RunScene()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        var ramp = new GameObject("Ramp");
        ramp.transform.position = new Vector3(0, 1, 10);
        ramp.transform.rotation = Quaternion.Euler(-15, 0, 0);
        ramp.AddComponent<BoxCollider>().size = new Vector3(6, 0.5f, 12);

        var bodies = new List<Rigidbody>();
        Rigidbody car = PhysicsKit.Box(new Vector3(0, 1.2f, 0), new Vector3(1.9f, 1.2f, 4.2f), 1200f, "Car");
        car.centerOfMass = new Vector3(0, -0.3f, 0);
        bodies.Add(car);
        // Crates 1 m high stand 1.01 m apart, so they drop through small gaps and settle into a
        // stack, which brings stacked contacts into the hash.
        for (int i = 0; i < 4; i++) bodies.Add(PhysicsKit.Box(new Vector3(8, 0.5f + i * 1.01f, 0), Vector3.One, 50f, "Crate" + i));
        Rigidbody ball = PhysicsKit.Ball(new Vector3(-6, 4, 3), 0.4f, 5f);
        ball.angularVelocity = new Vector3(3, 0, 1);
        bodies.Add(ball);

        var disc = new GameObject("Rotor");
        disc.transform.position = new Vector3(-10, 3, 0);
        disc.AddComponent<CapsuleCollider>().direction = 0;
        var rotor = disc.AddComponent<Rigidbody>();
        rotor.mass = 20f;
        rotor.maxAngularVelocity = 50f;
        var hinge = disc.AddComponent<HingeJoint>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 720f, force = 80f };
        // Bodies are hashed in the order they were added, so reordering these calls changes the
        // hash even if the poses are the same.
        bodies.Add(rotor);

        for (int step = 0; step < 400; step++)
        {
            // For the first 3 s the push is 9000 N on 1200 kg, 7.5 m/s² before friction, along the
            // car's current heading.
            if (step < 150) car.AddForce(car.transform.forward * 9000f);
            host.Step();
        }

        ulong h = 14695981039346656037UL;
        foreach (Rigidbody rb in bodies)
        {
            Vector3 p = rb.transform.position;
            Quaternion q = rb.transform.rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                // Hashing the raw bits makes a difference in a float's last bit count. The cast to
                // uint keeps a set sign bit from spreading into the upper half of the hash.
                h ^= (uint)BitConverter.SingleToInt32Bits(f);
                h *= 1099511628211UL;
            }
        }
        // Shows that the scene did its work: the ramp's near end lies at about z = 4.2, so a car
        // that stayed near its start fails here.
        Assert.True(car.transform.position.Z > 5f, "the car drove up the ramp");
        return h;
    }
}
