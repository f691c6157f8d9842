/*
 * Checks the shown poses of interpolated bodies when one is a child of another object. Both parent
 * and child may be blended between physics steps, so the child's shown pose has to agree with the
 * parent pose of the same frame. One test lets the physics carry both bodies along, the other
 * moves a transform by hand and expects the result from the next frame on. Floating builds the
 * bodies and Near compares positions to within a millimetre.
 */
namespace SirenCity.Engine.Tests;

/// <summary>Interpolated bodies inside one another's hierarchy, moved by the physics and by hand, at 60 frames a second.</summary>
public class NestedInterpolationTests
{
    private static readonly Vector3 Offset = new(3, 0, 0);

    /// <summary>
    /// Makes a weightless, drag-free interpolated body. The position is local to the parent, or a
    /// world position when the parent is null, and is set before the Rigidbody is added.
    /// </summary>
    private static Rigidbody Floating(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = 0f;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        return rb;
    }

    private static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: shown at {actual}, expected {expected}");

    [Fact]
    public void AChildBodyTravelsWithItsInterpolatedParent()
    {
        using var host = new HeadlessHost { FrameDelta = 1f / 60f, RethrowExceptions = true };
        Rigidbody parent = Floating("Parent", null, new Vector3(0, 10, 0));
        Rigidbody child = Floating("Child", parent.transform, Offset);
        // The child is simulated as a body of its own, so it needs the same velocity to keep its
        // offset. At 3 m apart, with radii of 0.2, the two do not touch.
        parent.velocity = child.velocity = new Vector3(0, 0, 6);
        host.Step(10);
        for (int frame = 0; frame < 30; frame++)
        {
            float before = parent.transform.position.Z;
            host.Step();
            Near(parent.transform.position + Offset, child.transform.position, $"frame {frame}: the child");
            // 6 m/s is 0.1 m a frame: smooth, not in steps.
            Assert.InRange(parent.transform.position.Z - before, 0.09f, 0.11f);
        }
    }

    /// <summary>
    /// Names the transform moved by hand and what it is nested with: a parent with a body, a parent
    /// without one, or the child itself.
    /// </summary>
    public enum Moved { ParentBodyOfAChildBody, PlainParentOfABody, ChildBodyOfAParentBody }

    [Theory]
    [InlineData(Moved.ParentBodyOfAChildBody)]
    [InlineData(Moved.PlainParentOfABody)]
    [InlineData(Moved.ChildBodyOfAParentBody)]
    public void AHandMoveShowsAtOnceAndNestedBodiesStayAtTheirOffset(Moved moved)
    {
        using var host = new HeadlessHost { FrameDelta = 1f / 60f, RethrowExceptions = true };
        Transform parent = moved == Moved.PlainParentOfABody
            ? new GameObject("Holder").transform
            : Floating("Parent", null, Vector3.Zero).transform;
        // Placed before the child is made, so that the child starts at (3, 10, 0) in the world.
        parent.position = new Vector3(0, 10, 0);
        Rigidbody child = Floating("Child", parent, Offset);
        host.Step(10);

        var jump = new Vector3(0, 0, 10);
        Vector3 parentAt = parent.position, childAt = child.transform.position;
        if (moved == Moved.ChildBodyOfAParentBody)
            child.transform.position = childAt += jump;
        else
        {
            // Moving the parent must carry the child along, so both expected positions shift. In
            // the branch above only the child's does, and the parent must stay put.
            parent.position = parentAt += jump;
            childAt += jump;
        }
        // The check starts with the first frame, so a blend towards the new place would fail. The
        // 20 frames span about 16 physics steps, enough for an old simulated pose to show itself.
        for (int frame = 0; frame < 20; frame++)
        {
            host.Step();
            Near(parentAt, parent.position, $"frame {frame}: the parent");
            Near(childAt, child.transform.position, $"frame {frame}: the child");
            // The simulated position must have taken the move too, not just the shown one.
            Near(childAt, child.position, $"frame {frame}: the child's body");
        }
    }
}
