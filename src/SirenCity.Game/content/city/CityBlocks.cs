/*
 * Turns one row and column of the city grid into a block object with its meshes and colliders.
 * Slab makes the object and a mesh builder that is not attached yet; BuildBuildings or BuildPark
 * adds to that builder and then attaches it. Small pieces go into a second builder, which
 * AttachDetail registers with a DistanceCull above the block. The random generators are seeded
 * from row and column, so the same city comes out each time while the draws keep their number and
 * order.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Builds one city block: a raised pavement with kerbs, then buildings or a park, and its street furniture.</summary>
internal static class CityBlocks
{
    /// <summary>
    /// Storey height; the drawn building and its collider both take their height from it, so they
    /// stay the same.
    /// </summary>
    private const float Floor = 3.4f;

    public static Transform Slab(Transform parent, int row, int column, out Vector3 center) => Slab(parent, row, column, out center, out _);

    /// <summary>The block's object and its one merged mesh, already holding the pavement and kerbs.</summary>
    public static Transform Slab(Transform parent, int row, int column, out Vector3 center, out MeshBuilder mesh)
    {
        center = CityLayout.BlockCenter(row, column);
        var block = new GameObject($"Block {row},{column}");
        block.transform.SetParent(parent, false);
        block.transform.localPosition = center;
        float s = CityLayout.BlockSize, h = CityLayout.SidewalkHeight;
        // The mesh is in the block's own coordinates, with the pavement's underside at 0. Paint
        // applies to what is added after it is set, and kerb is only a second name for the same
        // builder.
        var pavement = new MeshBuilder { Paint = CityPalette.Sidewalk };
        pavement.AddBox(new Vector3(0f, h / 2f, 0f), new Vector3(s, h, s));
        MeshBuilder kerb = pavement;
        kerb.Paint = CityPalette.Kerb;
        // Each kerb rises 0.02 above the pavement, so the two top faces do not share a plane and
        // flicker.
        kerb.AddBox(new Vector3(0f, h / 2f + 0.01f, s / 2f - 0.15f), new Vector3(s, h + 0.02f, 0.3f));
        kerb.AddBox(new Vector3(0f, h / 2f + 0.01f, -s / 2f + 0.15f), new Vector3(s, h + 0.02f, 0.3f));
        kerb.AddBox(new Vector3(s / 2f - 0.15f, h / 2f + 0.01f, 0f), new Vector3(0.3f, h + 0.02f, s));
        kerb.AddBox(new Vector3(-s / 2f + 0.15f, h / 2f + 0.01f, 0f), new Vector3(0.3f, h + 0.02f, s));
        mesh = pavement;
        StaticMesh.Solid(block.transform, "PavementCollider", new Vector3(0f, h / 2f, 0f), new Vector3(s, h, s));
        return block.transform;
    }

    public static void BuildBuildings(Transform parent, int row, int column)
    {
        Transform block = Slab(parent, row, column, out _, out MeshBuilder mesh);
        var rng = new Random(1000 + row * 37 + column * 101);
        float inner = CityLayout.BlockSize - 2f * CityLayout.SidewalkWidth;
        // The upper bound of Next is exclusive: two or three lots along x, and exactly two along
        // z. That second call still uses up a draw, so a constant in its place would reshuffle
        // what follows.
        int lotsX = rng.Next(2, 4), lotsZ = rng.Next(2, 3);
        // Taller towers toward the middle of town, low-rise at the edges.
        float centrality = 1f - (MathF.Abs(row - 2.5f) + MathF.Abs(column - 2.5f)) / 5f;
        float lotW = inner / lotsX, lotD = inner / lotsZ;
        float baseY = CityLayout.SidewalkHeight;
        var detail = new MeshBuilder();
        for (int lx = 0; lx < lotsX; lx++)
        {
            for (int lz = 0; lz < lotsZ; lz++)
            {
                float w = lotW - 2f - (float)rng.NextDouble() * 3f;
                float d = lotD - 2f - (float)rng.NextDouble() * 3f;
                // Centrality is 0.8 at row 2, column 2, and 0 at row 0, column 0: the first gives
                // 3 to 15 floors, the second 2 to 5.
                int floors = 2 + rng.Next(0, 4) + (int)(centrality * rng.Next(2, 14));
                float height = floors * Floor;
                var c = new Vector3(-inner / 2f + (lx + 0.5f) * lotW, baseY, -inner / 2f + (lz + 0.5f) * lotD);
                Color facade = CityPalette.Facades[rng.Next(CityPalette.Facades.Length)];
                // The layout's own draws stay in the order they always had, so every building keeps its size and place.
                bool hut = rng.Next(3) == 0;
                // The dressing has its own generator per lot, so Buildings.Add can draw any number
                // of times without moving the next building.
                var dressing = new Random(row * 1000 + column * 100 + lx * 10 + lz);
                // The two rows of lots turn their entrances outward, to the streets on either side
                // along z.
                Buildings.Add(mesh, detail, c, w, d, floors, Floor, facade, lz == 0 ? -1f : 1f, hut, dressing);
                StaticMesh.Solid(block, "BuildingCollider", c + new Vector3(0f, height / 2f, 0f), new Vector3(w, height, d));
            }
        }
        StreetDressing.Add(detail, rng, busStop: (row + column) % 3 == 0);
        // The block's shell in one mesh, its window rows sampled from the facade picture; its detail in another.
        StaticMesh.Attach(block, "Geometry", mesh)!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = FacadeTexture.Texture;
        AttachDetail(block, detail);
    }

    public static void BuildPark(Transform parent, int row, int column)
    {
        Transform block = Slab(parent, row, column, out _, out MeshBuilder mesh);
        var rng = new Random(5000 + row * 31 + column * 7);
        float inner = CityLayout.BlockSize - 2f * CityLayout.SidewalkWidth;
        float y = CityLayout.SidewalkHeight + 0.01f;
        MeshBuilder grass = mesh;
        mesh.Paint = CityPalette.Grass;
        grass.AddBox(new Vector3(0f, y, 0f), new Vector3(inner, 0.04f, inner));
        MeshBuilder paths = mesh;
        mesh.Paint = CityPalette.Path;
        // The paths' top lies 0.03 above the grass, so that they show where the two overlap.
        paths.AddBox(new Vector3(0f, y + 0.03f, 0f), new Vector3(3f, 0.04f, inner));
        paths.AddBox(new Vector3(0f, y + 0.03f, 0f), new Vector3(inner, 0.04f, 3f));
        MeshBuilder water = mesh;
        mesh.Paint = CityPalette.Water;
        water.AddPrism(new Vector3(inner / 4f, y, inner / 4f), 7f, 0.08f, 10);
        MeshBuilder trunks = mesh, leaves = mesh;
        for (int i = 0; i < 22; i++)
        {
            // These are 22 tries, not 22 trees: a spot within 3 of a path's middle line or 9 of
            // the pond's centre is dropped and not drawn again. A dropped spot uses two draws and
            // a planted one five, so changing these limits shifts the trees after it and the
            // street furniture.
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * (inner - 6f), y, ((float)rng.NextDouble() - 0.5f) * (inner - 6f));
            if (MathF.Abs(p.X) < 3f || MathF.Abs(p.Z) < 3f) continue;
            if (Vector3.Distance(p, new Vector3(inner / 4f, y, inner / 4f)) < 9f) continue;
            float h = 2.5f + (float)rng.NextDouble() * 2f;
            mesh.Paint = CityPalette.Trunk;
            trunks.AddPrism(p, 0.25f, h, 6);
            mesh.Paint = CityPalette.Foliage;
            leaves.AddPrism(p + new Vector3(0f, h - 0.5f, 0f), 2.2f + (float)rng.NextDouble(), 4f + (float)rng.NextDouble() * 2f, 7, 0.4f);
        }
        MeshBuilder benches = mesh;
        mesh.Paint = CityPalette.Wood;
        for (int k = -1; k <= 1; k += 2)
        {
            benches.AddBox(new Vector3(2.6f, y + 0.45f, k * 10f), new Vector3(0.6f, 0.12f, 2f));
            benches.AddBox(new Vector3(2.9f, y + 0.75f, k * 10f), new Vector3(0.1f, 0.5f, 2f));
            benches.AddBox(new Vector3(-2.6f, y + 0.45f, k * 14f), new Vector3(0.6f, 0.12f, 2f));
        }
        StaticMesh.Attach(block, "Geometry", mesh);
        StreetFurniture(block, rng);
    }

    /// <summary>Street lamps, trees, hydrants, benches and bins along every side, in the block's detail mesh.</summary>
    public static void StreetFurniture(Transform block, Random rng)
    {
        var detail = new MeshBuilder();
        StreetDressing.Add(detail, rng, busStop: false);
        AttachDetail(block, detail);
    }

    /// <summary>The block's small detail, hidden beyond a distance by the city's <see cref="DistanceCull"/>.</summary>
    public static void AttachDetail(Transform block, MeshBuilder detail)
    {
        GameObject? go = StaticMesh.Attach(block, "Details", detail);
        if (go is null) return;
        DistanceCull? cull = block.GetComponentInParent<DistanceCull>();
        // The block must already hang under the city's DistanceCull; a missing one stops the build
        // rather than leaving detail that is never hidden.
        if (cull is null) throw new InvalidOperationException($"{block.name}: the city has no DistanceCull for its detail");
        cull.Add(go.GetComponent<MeshRenderer>()!, block.position);
    }
}
