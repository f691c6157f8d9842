/*
 * Checks that an interpolated body is shown moving evenly when frames and physics steps do not
 * line up. Two balls fly side by side at the same speed, one interpolated and one not, and their
 * shown movement is compared frame by frame. The interpolated one is then stopped and later moved
 * by hand, to see that it rests still and jumps without a blend.
 */
namespace SirenCity.Engine.Tests;

public class InterpolationTests
{
    [Fact]
    public void InterpolatedBodyMovesSmoothlyBetweenStepsAndRestsStill()
    {
        // At 60 frames and 50 physics steps a second, about one frame in six has no step;
        // PhysicsKit.Host would give one step per frame and hide the effect.
        using var host = new HeadlessHost { FrameDelta = 1f / 60f, RethrowExceptions = true };
        Rigidbody plain = PhysicsKit.Ball(new Vector3(0, 10, 0));
        Rigidbody smooth = PhysicsKit.Ball(new Vector3(5, 10, 0));
        foreach (Rigidbody rb in new[] { plain, smooth })
        {
            rb.useGravity = false;
            rb.drag = 0f;
            rb.velocity = new Vector3(0, 0, 6);
        }
        smooth.interpolation = RigidbodyInterpolation.Interpolate;
        host.Step(30);

        var plainMoves = new List<float>();
        var smoothMoves = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float p = plain.transform.position.Z, s = smooth.transform.position.Z;
            host.Step();
            plainMoves.Add(plain.transform.position.Z - p);
            smoothMoves.Add(smooth.transform.position.Z - s);
        }
        // 6 m/s at 60 frames a second is 0.1 m a frame; without the blend a frame moves 0 or 0.12 m.
        Assert.Contains(plainMoves, m => m < 0.01f);
        Assert.All(smoothMoves, m => Assert.InRange(m, 0.09f, 0.11f));
        // The body's position is the simulated one and the transform's is the shown one, which
        // trails by up to one step: 6 m/s × 0.02 s = 0.12 m.
        Assert.InRange(smooth.position.Z - smooth.transform.position.Z, 0f, 0.121f);

        smooth.velocity = Vector3.Zero;
        // A few frames let the shown position catch up with the last step before stillness is
        // measured.
        host.Step(5);
        float z = smooth.transform.position.Z;
        host.Step(10);
        Assert.Equal(z, smooth.transform.position.Z, 5);

        // A hand move still teleports.
        smooth.transform.position = new Vector3(5, 10, 100);
        host.Step(3);
        Assert.Equal(100f, smooth.position.Z, 3);
        Assert.Equal(100f, smooth.transform.position.Z, 3);
    }
}
