/*
 * Checks the built-in mesh builders and the operations on a mesh: combining, validating assigned
 * geometry and recalculating normals. Make maps a shape name to its builder, and Builders pairs
 * the same names with the size expected, so a new shape needs an entry in both. Facing is tested
 * by arithmetic on the vertex, normal and triangle arrays, without a renderer.
 */
namespace SirenCity.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string, Vector3> Builders => new()
    {
        { "box", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "plane", new Vector3(10, 0, 10) },
        { "quad", new Vector3(1, 1, 0) },
    };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "capsule" => Mesh.Capsule(),
        "plane" => Mesh.Plane(),
        "quad" => Mesh.Quad(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void EveryBuiltFaceIsSeenFromOutsideAndTheBoundsHaveTheNominalSize(string kind, Vector3 size)
    {
        Mesh m = Make(kind);
        Vector3[] v = m.vertices, n = m.normals;
        int[] t = m.triangles;
        Assert.True(t.Length >= 6);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces. Its dot product
            // with the summed vertex normals needs no normalising, because just the sign matters;
            // a degenerate triangle gives zero and fails too.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 avg = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
        Assert.Equal(size.X, m.boundsSize.X, 3);
        Assert.Equal(size.Y, m.boundsSize.Y, 3);
        Assert.Equal(size.Z, m.boundsSize.Z, 3);
        Assert.Equal(Vector3.Zero, m.boundsCenter);
    }

    [Fact]
    public void TheQuadFacesACameraLookingAlongForward()
    {
        // A camera looking along +z sees faces whose normal points back at it.
        Mesh q = Mesh.Quad();
        Assert.All(q.normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
    }

    [Fact]
    public void CombiningPlacesEachPieceByItsMatrixAndKeepsFacesOutwardUnderAMirror()
    {
        var target = new Mesh("merged");
        Mesh box = Mesh.Box();
        // The entry with a null mesh must be skipped without an error, which the vertex count of
        // exactly two boxes confirms.
        target.CombineMeshes(
        [
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateTranslation(10, 0, 0) },
            new CombineInstance { mesh = box, transform = Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0) },
            new CombineInstance { mesh = null },
        ]);

        Assert.Equal(box.vertexCount * 2, target.vertexCount);
        // 9.5..10.5 and, mirrored and doubled, -11..-9.
        Assert.Equal(new Vector3(-0.25f, 0, 0), target.boundsCenter);
        // The merged span runs from -11 to 10.5, so it is 21.5 wide and its middle is -0.25.
        Assert.Equal(new Vector3(21.5f, 1, 1), target.boundsSize);
        Vector3[] v = target.vertices, n = target.normals;
        int[] t = target.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A negative scale on one axis reverses the winding, so the index order has to be
            // flipped for the mirrored piece or its faces would oppose their normals.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} faces inwards after combining");
        }
    }

    [Fact]
    public void CombiningNothingLeavesAnEmptyMesh()
    {
        Mesh m = Mesh.Box();
        m.CombineMeshes([]);
        Assert.Equal(0, m.vertexCount);
        Assert.Empty(m.triangles);
    }

    [Fact]
    public void BadGeometryIsRefusedWithTheMeshName()
    {
        var m = new Mesh("road") { vertices = [Vector3.Zero, Vector3.One, Vector3.UnitX] };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The next two
        // assignments fail on count: two indices make no whole triangle, and one normal cannot
        // serve three vertices.
        var outside = Assert.Throws<ArgumentException>(() => m.triangles = [0, 1, 3]);
        Assert.Contains("road", outside.Message);
        Assert.Throws<ArgumentException>(() => m.triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.normals = [Vector3.UnitY]);
    }

    [Fact]
    public void RecalculatedNormalsPointOutOfTheWinding()
    {
        // The edges are (0,0,1) and (1,0,0), and their cross product in that order is (0,1,0);
        // swapping the last two indices would turn the normal down.
        var m = new Mesh { vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)], triangles = [0, 1, 2] };
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(new Vector3(0, 1, 0), n));
    }
}
