/*
 * Adds a block's street furniture to the caller's MeshBuilder. Add walks the four sides of the
 * block, turns a distance along the side and an inset from its edge into a point, and hands that
 * point to one helper per kind of item. Each helper sets Paint for its own shapes and leaves the
 * last colour behind, so a caller that goes on drawing must set Paint again. Chance comes only
 * from the Random passed in, so adding, removing or reordering a draw changes what follows it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The furniture of a block's pavements, merged into the block's mesh: street lamps on curved arms, trees in
/// their pits, hydrants, benches, bins and, on some blocks, a bus shelter. None of it is solid, like the lamps
/// always were, so the driving and the mission sites stay as they are.
/// </summary>
internal static class StreetDressing
{
    private static readonly Color LampHead = new(1f, 0.95f, 0.75f, 1f);
    private static readonly Color HydrantRed = new(0.8f, 0.12f, 0.1f, 1f);
    private static readonly Color Pit = new(0.3f, 0.25f, 0.2f, 1f);
    private static readonly Color ShelterGlass = new(0.55f, 0.65f, 0.72f, 1f);
    private static readonly Color SignBlue = new(0.15f, 0.3f, 0.7f, 1f);

    public static void Add(MeshBuilder m, Random rng, bool busStop)
    {
        // The furniture line runs 0.9 inside the block's border.
        float edge = CityLayout.BlockSize / 2f - 0.9f, y = CityLayout.SidewalkHeight;
        // Each side: (along-axis point, outward normal). Lamps every 18 m, trees between them, the middle left clear.
        var sides = new[] { (new Vector3(0f, 0f, 1f), 0f), (new Vector3(0f, 0f, -1f), 180f), (new Vector3(1f, 0f, 0f), 90f), (new Vector3(-1f, 0f, 0f), 270f) };
        // Counts lamps across all four sides, so the alternation of bins carries on around the
        // corners.
        int n = 0;
        foreach (var (outward, _) in sides)
        {
            // A quarter turn of outward on the ground: (0, 0, 1) gives (1, 0, 0), while (0, 0, -1)
            // gives (-1, 0, 0), so a positive s runs towards -x on that side.
            Vector3 along = new(outward.Z, 0f, -outward.X);
            Vector3 At(float s, float inset) => outward * (edge - inset) + along * s + new Vector3(0f, y, 0f);
            for (float s = -edge + 4f; s <= edge - 4f; s += 18f)
            {
                Lamp(m, At(s, 0f), outward);
                // n goes up at every lamp, but the random draw happens only when n was even. Every
                // second lamp therefore has an even chance of a bin.
                if (n++ % 2 == 0 && rng.Next(2) == 0) Bin(m, At(s + 1.6f, 0.1f));
            }
            // The first tree, 13 from the corner, stands midway between the lamps at 4 and 22.
            foreach (float s in new[] { -edge + 13f, edge - 14f }) Tree(m, At(s, 0.7f), rng);
            Hydrant(m, At(rng.Next(2) == 0 ? -6f : 6f, 0.2f));
            // A third of the sides, on average, get a bench, set further in than the lamps.
            if (rng.Next(3) == 0) Bench(m, At(-edge + 17.5f, 1.6f), along, outward);
        }
        // On the -z side a distance of 10 means x = -10.
        if (busStop) Shelter(m, At2(new Vector3(0f, 0f, -1f), edge, y, 10f));
    }

    /// <summary>
    /// The same mapping as the local At, with the inset fixed at 1.
    /// </summary>
    private static Vector3 At2(Vector3 outward, float edge, float y, float s) => outward * (edge - 1f) + new Vector3(outward.Z, 0f, -outward.X) * s + new Vector3(0f, y, 0f);

    private static void Lamp(MeshBuilder m, Vector3 p, Vector3 outward)
    {
        m.Paint = CityPalette.Metal;
        m.Beam(p, p + new Vector3(0f, 6.2f, 0f), 0.16f, 0.16f);
        // The arm starts just below the post's top and rises 0.3 while reaching 1.3 out over the
        // street.
        Vector3 top = p + new Vector3(0f, 6.1f, 0f), end = top + outward * 1.3f + new Vector3(0f, 0.3f, 0f);
        m.Beam(top, end, 0.08f, 0.08f);
        m.AddBox(end + new Vector3(0f, -0.05f, 0f), new Vector3(0.5f, 0.14f, 0.5f));
        m.Paint = LampHead;
        // The bright panel hangs about 0.045 below the housing, so it shows from the street.
        m.AddBox(end + new Vector3(0f, -0.14f, 0f), new Vector3(0.4f, 0.05f, 0.4f));
    }

    private static void Tree(MeshBuilder m, Vector3 p, Random rng)
    {
        m.Paint = Pit;
        // Lifted slightly so the pit does not flicker against the pavement.
        m.AddFlat(p + new Vector3(0f, 0.012f, 0f), 1.3f, 1.3f);
        m.Paint = CityPalette.Trunk;
        // Each tree takes two draws, first this height of 2.2 to 3.0, then the foliage shade of
        // 0.9 to 1.2.
        float h = 2.2f + (float)rng.NextDouble() * 0.8f;
        m.Beam(p, p + new Vector3(0f, h + 0.6f, 0f), 0.24f, 0.24f);
        m.Paint = ContentShapes.Shade(CityPalette.Foliage, 0.9f + (float)rng.NextDouble() * 0.3f);
        m.Ball(p + new Vector3(0f, h + 1.2f, 0f), new Vector3(1.6f, 1.6f, 1.6f), 3, 6);
    }

    private static void Bin(MeshBuilder m, Vector3 p)
    {
        m.Paint = CityPalette.Metal;
        m.AddPrism(p, 0.28f, 0.85f, 6, 0.3f);
        m.AddPrism(p + new Vector3(0f, 0.85f, 0f), 0.32f, 0.08f, 6, 0.26f);
    }

    private static void Hydrant(MeshBuilder m, Vector3 p)
    {
        m.Paint = HydrantRed;
        m.AddPrism(p, 0.13f, 0.55f, 6);
        m.AddPrism(p + new Vector3(0f, 0.55f, 0f), 0.14f, 0.14f, 6, 0.04f);
        m.AddBox(p + new Vector3(0f, 0.38f, 0f), new Vector3(0.4f, 0.1f, 0.1f));
    }

    private static void Bench(MeshBuilder m, Vector3 p, Vector3 along, Vector3 outward)
    {
        // Turns the boxes' long z axis along the pavement; along = (1, 0, 0) gives 90 degrees.
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        m.Paint = CityPalette.Wood;
        m.AddBox(p + new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.08f, 1.8f), yaw);
        // The backrest is on the block's side, so the sitter faces the street.
        m.AddBox(p - outward * 0.22f + new Vector3(0f, 0.75f, 0f), new Vector3(0.08f, 0.45f, 1.8f), yaw);
        m.Paint = CityPalette.Metal;
        m.AddBox(p + along * 0.75f + new Vector3(0f, 0.22f, 0f), new Vector3(0.45f, 0.44f, 0.06f), yaw);
        m.AddBox(p - along * 0.75f + new Vector3(0f, 0.22f, 0f), new Vector3(0.45f, 0.44f, 0.06f), yaw);
    }

    private static void Shelter(MeshBuilder m, Vector3 p)
    {
        // Along x, open to the road on -z.
        m.Paint = CityPalette.Metal;
        // These offsets are not turned to any side, so the shelter fits only the -z side that Add
        // places it on.
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            m.AddBox(p + new Vector3(x, 1.25f, 0.6f), new Vector3(0.1f, 2.5f, 0.1f));
            m.AddBox(p + new Vector3(x, 1.25f, -0.6f), new Vector3(0.1f, 2.5f, 0.1f));
        }
        m.AddBox(p + new Vector3(0f, 2.55f, 0f), new Vector3(4.2f, 0.1f, 1.6f));
        m.Paint = ShelterGlass;
        m.AddBox(p + new Vector3(0f, 1.35f, 0.62f), new Vector3(3.7f, 2f, 0.04f));
        // Only the -x end is glazed; the end beside the sign stays open.
        m.AddBox(p + new Vector3(-1.92f, 1.35f, 0f), new Vector3(0.04f, 2f, 1.1f));
        m.Paint = CityPalette.Wood;
        m.AddBox(p + new Vector3(0f, 0.48f, 0.35f), new Vector3(2.6f, 0.08f, 0.4f));
        m.Paint = CityPalette.Metal;
        // The pole stands at 2.4, clear of the roof, which ends at 2.1.
        m.AddBox(p + new Vector3(2.4f, 1.4f, -0.6f), new Vector3(0.08f, 2.8f, 0.08f));
        m.Paint = SignBlue;
        m.AddBox(p + new Vector3(2.4f, 2.6f, -0.6f), new Vector3(0.06f, 0.5f, 0.5f));
    }
}
