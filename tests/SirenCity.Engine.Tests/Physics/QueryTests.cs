/*
 * Checks rays and sphere queries against colliders, and the shapes colliders take. QueryTests
 * places objects and queries them without stepping the host, so a query must see colliders, poses
 * and layers as they were just set. Expected distances follow from the geometry: the object's
 * position, less half its size along the ray. PrimitiveColliderTests does the same for built-in
 * primitives and mesh hulls, and also drops a ball on a plane.
 */
namespace SirenCity.Engine.Tests;

public class QueryTests
{
    [Fact]
    public void RaycastHitsTheNearestColliderWithPointNormalAndDistance()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(10, 2, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 4, 10);
        var farWall = new GameObject("FarWall");
        farWall.transform.position = new Vector3(20, 2, 0);
        farWall.AddComponent<BoxCollider>().size = new Vector3(1, 4, 10);

        // The direction is 2 long on purpose of the check below: distance must come out in metres,
        // not in multiples of the direction. The wall's near face is at 10 - 0.5 = 9.5.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(2, 0, 0), out RaycastHit hit, 100f));
        Assert.Equal("Wall", hit.collider!.name);
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(new Vector3(9.5f, 1, 0), hit.point);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);
        Assert.Null(hit.rigidbody);

        // The range of 9 ends half a metre short of the wall's face.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), new Vector3(1, 0, 0), 9f));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -1, 0), out hit));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.Equal(5f, hit.distance, 3);

        RaycastHit[] all = Physics.RaycastAll(new Vector3(0, 1, 0), new Vector3(1, 0, 0), 100f);
        // The order matters here: the nearest hit is expected first. The ground is absent because
        // the ray runs level, 1 m above it.
        Assert.Equal(new[] { "Wall", "FarWall" }, all.Select(h => h.collider!.name));
        Assert.Equal(19.5f, all[1].distance, 3);
    }

    [Fact]
    public void RaycastSkipsTriggersMaskedLayersAndTheExcludedBody()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        // Seen from y = 5 downwards, the zone's top is at 3.5, the car's at 2 and the ground at 0.
        // Each query below drops one more of these and must reach the next.
        PhysicsKit.Trigger(new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        Rigidbody car = PhysicsKit.Box(new Vector3(0, 1.5f, 0), new Vector3(2, 1, 4), 1200f);
        car.isKinematic = true;
        var origin = new Vector3(0, 5, 0);
        var down = new Vector3(0, -1, 0);

        Assert.True(Physics.Raycast(origin, down, out RaycastHit hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.collider!.name);
        Assert.True(Physics.Raycast(origin, down, out hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(car, hit.rigidbody);
        Assert.Equal(3f, hit.distance, 3);
        // This overload takes a body to leave out, so the ray passes the car and reaches the
        // ground.
        Assert.True(Physics.Raycast(origin, down, out hit, 10f, car, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Ground", hit.collider!.name);

        // A wheel ray from inside the chassis does not stop at the chassis.
        Assert.True(Physics.Raycast(new Vector3(1, 1.5f, 1.5f), down, out hit, 3f));
        Assert.Equal("Ground", hit.collider!.name);

        // Layer 2 is the one named "Ignore Raycast", which the default mask leaves out. A mask
        // naming that layer still finds the car.
        car.gameObject.layer = 2;
        Assert.True(Physics.Raycast(origin, down, out hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.True(Physics.Raycast(origin, down, out hit, 10f, LayerMask.GetMask("Ignore Raycast"), QueryTriggerInteraction.Ignore));
        Assert.Equal(car, hit.rigidbody);
    }

    [Fact]
    public void OverlapSphereFindsCollidersItTouches()
    {
        using var host = PhysicsKit.Host();
        PhysicsKit.Ground();
        Rigidbody near = PhysicsKit.Ball(new Vector3(2, 1, 0), 0.5f, 1f, "Near");
        Rigidbody far = PhysicsKit.Ball(new Vector3(6, 1, 0), 0.5f, 1f, "Far");
        near.useGravity = far.useGravity = false;
        // The sphere reaches 2 m from (0, 1, 0): the ground is 1 m below, Near's surface is 1.5 m
        // away and Far's is 5.5 m.
        Collider[] found = Physics.OverlapSphere(new Vector3(0, 1, 0), 2f);
        // Names are sorted first, so the test does not depend on the order in which colliders are
        // found.
        Assert.Equal(new[] { "Ground", "Near" }, found.Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.False(Physics.CheckSphere(new Vector3(0, 10, 0), 1f));
    }

    [Theory]
    [InlineData("box", 4.5f)]
    [InlineData("box-centre", 5.5f)]
    [InlineData("box-scaled", 4f)]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule-z", 4f)]
    [InlineData("mesh", 4.5f)]
    [InlineData("mesh-offset", 5.5f)]
    public void EachShapeStandsWhereItsObjectAndCentreSay(string kind, float expectedDistance)
    {
        using var host = PhysicsKit.Host();
        var go = new GameObject("Shape");
        // The ray starts at the origin along z, so the hit distance is 5 plus any centre offset,
        // less the shape's half depth: 4.5 for a unit box, 5.5 when its centre is shifted by 1, 4
        // at double scale.
        go.transform.position = new Vector3(0, 0, 5);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "box-centre": go.AddComponent<BoxCollider>().center = new Vector3(0, 0, 1); break;
            case "box-scaled":
                go.transform.localScale = new Vector3(2, 2, 2);
                go.AddComponent<BoxCollider>();
                break;
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "capsule-z":
                var cap = go.AddComponent<CapsuleCollider>();
                cap.direction = 2;
                // The height counts the round ends: half of 2 in front of z = 5 gives 4. Were they
                // extra, the hit would come at 3.75.
                cap.height = 2f;
                cap.radius = 0.25f;
                break;
            case "mesh":
            case "mesh-offset":
                var mesh = go.AddComponent<MeshCollider>();
                var pts = new List<Vector3>();
                // The three low bits of i pick the corner's side on x, y and z, which gives the
                // eight corners of a unit cube. For example i = 5 (binary 101) gives (0.5, -0.5,
                // 0.5).
                for (int i = 0; i < 8; i++) pts.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) + new Vector3(0, 0, kind == "mesh" ? 0 : 1));
                mesh.vertices = pts.ToArray();
                break;
        }
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 1), out RaycastHit hit, 20f));
        Assert.Equal(expectedDistance, hit.distance, 2);
    }
}

public class PrimitiveColliderTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 4.5f)]
    [InlineData(PrimitiveType.Sphere, 4.5f)]
    [InlineData(PrimitiveType.Capsule, 4.5f)]
    [InlineData(PrimitiveType.Cylinder, 4.5f)]
    public void PrimitivesComeWithAMatchingCollider(PrimitiveType type, float distance)
    {
        using var host = PhysicsKit.Host();
        GameObject go = GameObject.CreatePrimitive(type);
        // Moved after creation, so the ready-made collider must follow its object. The four shapes
        // reach 0.5 towards the ray.
        go.transform.position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 1)), out RaycastHit hit, 20f));
        Assert.Equal(go, hit.collider!.gameObject);
        Assert.Equal(distance, hit.distance, 2);
    }

    [Fact]
    public void PlaneIsAFloorBallsRestOn()
    {
        using var host = PhysicsKit.Host();
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        Rigidbody ball = PhysicsKit.Ball(new Vector3(0, 3, 0));
        // The ball falls 2.5 m, which takes about 0.7 s; the 3 s run leaves time to come to rest
        // at its radius, 0.5.
        host.Step(150);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MeshColliderTakesTheHullOfItsMesh()
    {
        using var host = PhysicsKit.Host();
        var go = new GameObject("Rock");
        go.transform.position = new Vector3(0, 0, 5);
        go.AddComponent<MeshCollider>().sharedMesh = Mesh.Sphere(1f);
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 1), out RaycastHit hit, 20f));
        // The hull of a faceted sphere lies on or just inside the true one, so the hit may come
        // slightly later than 5 - 1 = 4, but not earlier.
        Assert.InRange(hit.distance, 4f, 4.1f);
    }
}
