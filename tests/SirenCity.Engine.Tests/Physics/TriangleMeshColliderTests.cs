namespace SirenCity.Engine.Tests;

public class TriangleMeshColliderTests
{
    /// <summary>An open-topped room of 10×10 m with 3 m walls, floor at y = 0, as one triangle mesh.</summary>
    private static TriangleMeshCollider Room(Vector3 position)
    {
        var go = new GameObject("Room");
        go.transform.position = position;
        var c = go.AddComponent<TriangleMeshCollider>();
        var v = new List<Vector3>();
        var t = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
        {
            int i = v.Count;
            v.AddRange([a, b, cc, d]);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        const float h = 5f, w = 3f;
        Quad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h));
        Quad(new(-h, 0, h), new(-h, w, h), new(h, w, h), new(h, 0, h));
        Quad(new(-h, 0, -h), new(h, 0, -h), new(h, w, -h), new(-h, w, -h));
        Quad(new(-h, 0, -h), new(-h, w, -h), new(-h, w, h), new(-h, 0, h));
        Quad(new(h, 0, -h), new(h, 0, h), new(h, w, h), new(h, w, -h));
        c.vertices = v.ToArray();
        c.triangles = t.ToArray();
        return c;
    }

    [Fact]
    public void ABallInsideAHollowRoomRestsOnItsFloorAndIsKeptInByItsWalls()
    {
        using var host = PhysicsKit.Host();
        Room(new Vector3(20, 1, 0));
        // A convex hull of the room would be one solid block: the ball would be thrown out or land on its top at y = 4.
        Rigidbody ball = PhysicsKit.Ball(new Vector3(20, 3, 0), 0.5f, 2f);
        host.Step(100);
        Assert.Equal(1.5f, ball.position.Y, 1);
        Assert.InRange(ball.position.X, 19f, 21f);

        // Rolled hard at a wall, it bounces back rather than passing through.
        ball.velocity = new Vector3(8f, 0, 0);
        host.Step(150);
        Assert.InRange(ball.position.X, 15.4f, 24.6f);
        Assert.Equal(1.5f, ball.position.Y, 1);
    }

    [Fact]
    public void RaysHitTheTrianglesWhereTheyAreAndMovingTheObjectMovesThem()
    {
        using var host = PhysicsKit.Host();
        TriangleMeshCollider room = Room(new Vector3(0, 2, 0));
        Assert.True(Physics.Raycast(new Vector3(1, 10, 1), new Vector3(0, -1, 0), out RaycastHit hit, 20f));
        Assert.Same(room, hit.collider);
        Assert.Equal(2f, hit.point.Y, 3); // the room is open on top: the ray goes in and meets the floor
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), new Vector3(1, 0, 0), out hit, 20f));
        Assert.Equal(5f, hit.point.X, 3);
        Bounds b = room.bounds;
        // The whole room, not its first triangle (the solver pads each box by a centimetre).
        Assert.True(Vector3.Distance(new Vector3(-5, 2, -5), b.min) < 0.05f, b.min.ToString());
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), b.max) < 0.05f, b.max.ToString());

        room.transform.position = new Vector3(0, 4, 0);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(1, 10, 1), new Vector3(0, -1, 0), out hit, 20f));
        Assert.Equal(4f, hit.point.Y, 3);
    }

    [Fact]
    public void ABadTriangleIndexIsReportedAndTheColliderTakesNoPart()
    {
        using var host = PhysicsKit.Host();
        host.RethrowExceptions = false;
        var go = new GameObject("Broken");
        var c = go.AddComponent<TriangleMeshCollider>();
        c.vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        c.triangles = [0, 1, 7];
        Assert.False(Physics.Raycast(new Vector3(0.2f, 5, 0.2f), new Vector3(0, -1, 0), 20f));
        Assert.Contains(Debug.GetHistory(), e => e.Type == LogType.Error && e.Message.Contains("outside its 3 points"));
    }
}
