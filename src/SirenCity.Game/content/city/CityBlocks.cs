using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Builds one city block: a raised pavement with kerbs, then buildings or a park, and its street furniture.</summary>
internal static class CityBlocks
{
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
        var pavement = new MeshBuilder { Paint = CityPalette.Sidewalk };
        pavement.AddBox(new Vector3(0f, h / 2f, 0f), new Vector3(s, h, s));
        MeshBuilder kerb = pavement;
        kerb.Paint = CityPalette.Kerb;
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
        int lotsX = rng.Next(2, 4), lotsZ = rng.Next(2, 3);
        // Taller towers toward the middle of town, low-rise at the edges.
        float centrality = 1f - (MathF.Abs(row - 2.5f) + MathF.Abs(column - 2.5f)) / 5f;
        MeshBuilder glass = mesh, roofs = mesh;
        float lotW = inner / lotsX, lotD = inner / lotsZ;
        float baseY = CityLayout.SidewalkHeight;
        for (int lx = 0; lx < lotsX; lx++)
        {
            for (int lz = 0; lz < lotsZ; lz++)
            {
                float w = lotW - 2f - (float)rng.NextDouble() * 3f;
                float d = lotD - 2f - (float)rng.NextDouble() * 3f;
                int floors = 2 + rng.Next(0, 4) + (int)(centrality * rng.Next(2, 14));
                float height = floors * Floor;
                var c = new Vector3(-inner / 2f + (lx + 0.5f) * lotW, baseY, -inner / 2f + (lz + 0.5f) * lotD);
                mesh.Paint = CityPalette.Facades[rng.Next(CityPalette.Facades.Length)];
                mesh.AddBox(c + new Vector3(0f, height / 2f, 0f), new Vector3(w, height, d));
                mesh.Paint = CityPalette.Glass;
                for (int f = 0; f < floors; f++)
                    glass.AddBox(c + new Vector3(0f, f * Floor + Floor * 0.55f, 0f), new Vector3(w + 0.12f, Floor * 0.42f, d + 0.12f));
                mesh.Paint = CityPalette.Roof;
                roofs.AddBox(c + new Vector3(0f, height + 0.25f, 0f), new Vector3(w + 0.3f, 0.5f, d + 0.3f));
                if (rng.Next(3) == 0) roofs.AddBox(c + new Vector3(w * 0.2f, height + 1.4f, -d * 0.15f), new Vector3(w * 0.3f, 2f, d * 0.3f));
                StaticMesh.Solid(block, "BuildingCollider", c + new Vector3(0f, height / 2f, 0f), new Vector3(w, height, d));
            }
        }
        StreetFurniture(mesh, rng);
        StaticMesh.Attach(block, "Geometry", mesh);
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
        paths.AddBox(new Vector3(0f, y + 0.03f, 0f), new Vector3(3f, 0.04f, inner));
        paths.AddBox(new Vector3(0f, y + 0.03f, 0f), new Vector3(inner, 0.04f, 3f));
        MeshBuilder water = mesh;
        mesh.Paint = CityPalette.Water;
        water.AddPrism(new Vector3(inner / 4f, y, inner / 4f), 7f, 0.08f, 10);
        MeshBuilder trunks = mesh, leaves = mesh;
        for (int i = 0; i < 22; i++)
        {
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
        StreetFurniture(mesh, rng);
        StaticMesh.Attach(block, "Geometry", mesh);
    }

    /// <summary>Street lamps along every side, and a bin beside every second lamp.</summary>
    public static void StreetFurniture(MeshBuilder mesh, Random rng)
    {
        float edge = CityLayout.BlockSize / 2f - 0.9f, y = CityLayout.SidewalkHeight;
        MeshBuilder metal = mesh, lamps = mesh;
        var lampHead = new Color(1f, 0.95f, 0.75f, 1f);
        int n = 0;
        for (float s = -edge + 4f; s <= edge - 4f; s += 18f)
        {
            foreach (var (x, z, yaw) in new[] { (s, edge, 0f), (s, -edge, 180f), (edge, s, 90f), (-edge, s, 270f) })
            {
                var p = new Vector3(x, y, z);
                mesh.Paint = CityPalette.Metal;
                metal.AddBox(p + new Vector3(0f, 3f, 0f), new Vector3(0.16f, 6f, 0.16f));
                Vector3 arm = yaw switch { 0f => new(0f, 0f, 0.8f), 180f => new(0f, 0f, -0.8f), 90f => new(0.8f, 0f, 0f), _ => new(-0.8f, 0f, 0f) };
                metal.AddBox(p + new Vector3(0f, 6f, 0f) + arm * 0.5f, new Vector3(MathF.Abs(arm.X) + 0.12f, 0.12f, MathF.Abs(arm.Z) + 0.12f));
                mesh.Paint = lampHead;
                lamps.AddBox(p + new Vector3(0f, 5.9f, 0f) + arm, new Vector3(0.5f, 0.15f, 0.5f));
                mesh.Paint = CityPalette.Metal;
                if (n++ % 2 == 0 && rng.Next(2) == 0) metal.AddPrism(p + new Vector3(1.6f, 0f, 0f) * (yaw is 0f or 180f ? 1f : 0f) + new Vector3(0f, 0f, 1.6f) * (yaw is 0f or 180f ? 0f : 1f), 0.3f, 0.9f, 6);
            }
        }
    }
}
