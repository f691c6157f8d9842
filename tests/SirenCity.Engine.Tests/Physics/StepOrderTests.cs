/*
 * Pins down the order of work within a step and when a kinematic move takes effect. A small
 * behaviour logs its callbacks to a list while the host steps, and the test compares the whole
 * list, so an extra, missing or swapped call fails it. The second test reads a door's pose before
 * and after stepping.
 */
namespace SirenCity.Engine.Tests;

public class StepOrderTests
{
    private sealed class Sequence : Behaviour
    {
        public readonly List<string> Log = new();
        public Rigidbody? Body;

        protected override void FixedUpdate()
        {
            Log.Add("fixed");
            Body?.AddForce(new Vector3(0, 0, 50), ForceMode.Acceleration);
        }

        /// <summary>
        /// The speed is logged with one decimal in the invariant culture, so the text matches on
        /// any machine: 50 m/s² · 0.02 s gives "1.0".
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Log.Add("trigger " + Body!.velocity.Z.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        protected override void Update() => Log.Add("update");
    }

    [Fact]
    public void FixedUpdateThenTheStepThenCallbacksThenUpdate()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Trigger(Vector3.Zero, new Vector3(4, 4, 4));
        Rigidbody ball = PhysicsKit.Ball(Vector3.Zero, 0.1f);
        ball.useGravity = false;
        var seq = ball.gameObject.AddComponent<Sequence>();
        seq.Body = ball;
        host.Step(3);
        // A force added in FixedUpdate acts in the step that follows it, and the callback sees the result.
        Assert.Equal(new[] { "fixed", "trigger 1.0", "update", "fixed", "update", "fixed", "update" }, seq.Log);
    }

    [Fact]
    public void MoveRotationTurnsAKinematicBodyThroughTheStep()
    {
        using var host = PhysicsKit.Host();
        Rigidbody door = PhysicsKit.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 0.1f));
        door.isKinematic = true;
        door.MoveRotation(Quaternion.Euler(0, 40, 0));
        // MoveRotation only sets a target; the transform stays as it was until the next step.
        Assert.Equal(Quaternion.Identity, door.transform.rotation);
        host.Step();
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 40, 0), door.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(0, 1, 0), door.transform.position);
        // Further steps must not turn the door again, so the target is used once.
        host.Step(5);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 40, 0), door.transform.rotation) < 0.01f);
    }
}
