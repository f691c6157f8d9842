/*
 * Models a motorbike from lofts, beams and boxes with fixed coordinates in metres, where y is
 * height above the ground, +z is forward and +x is the right side. Build puts the fixed body into
 * the kit's mesh builder, then makes separate objects for the parts that must turn, glow or be
 * switched: the fork under a pivot, the lamps and the brake light. A builder's Paint is running
 * state: each shape takes the colour set last, so moving a shape past a Paint line recolours it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A police touring motorbike around the physics' wheels (front +0.78 m, rear -0.72 m, radius 0.33 m): frame,
/// tank, fairing with windscreen, saddle, tail, engine and exhaust, panniers, and a fork and mudguard that turn
/// with the front wheel.
/// </summary>
internal static class BikeShape
{
    private static readonly Color Frame = new(0.16f, 0.16f, 0.18f, 1f);
    private static readonly Color Engine = new(0.38f, 0.39f, 0.42f, 1f);
    private static readonly Color Steel = new(0.68f, 0.7f, 0.73f, 1f);
    private static readonly Color Seat = new(0.07f, 0.07f, 0.08f, 1f);

    /// <summary>Builds the bike into the kit; returns the steering pivot (fork and front mudguard).</summary>
    public static Transform Build(VehicleKit kit, Color paint, Color trim)
    {
        MeshBuilder m = kit.Part(paint);
        // A six-point cross-section, from the bottom left over the top to the bottom right, widest
        // a third of the way up. Hex(0.27, 0.72, 1.2) is 0.27 to each side at height 0.88,
        // narrowing to 0.162 at the bottom and 0.216 at the top.
        Vector2[] Hex(float half, float yb, float yt) =>
            [new(-half * 0.6f, yb), new(-half, (yb * 2f + yt) / 3f), new(-half * 0.8f, yt), new(half * 0.8f, yt), new(half, (yb * 2f + yt) / 3f), new(half * 0.6f, yb)];
        m.Paint = paint;
        // Each loft pairs a list of z stations, rising from back to front, with one ring per
        // station, so both lists need the same length. The tank ends at 0.6 and the fairing starts
        // at 0.58, an overlap that hides the seam.
        m.Loft([0.02f, 0.25f, 0.48f, 0.6f], [Hex(0.14f, 0.84f, 0.98f), Hex(0.19f, 0.8f, 1.06f), Hex(0.17f, 0.82f, 1.06f), Hex(0.11f, 0.88f, 1.02f)]);
        m.Loft([0.58f, 0.74f, 0.9f], [Hex(0.27f, 0.72f, 1.2f), Hex(0.25f, 0.74f, 1.22f), Hex(0.14f, 0.84f, 1.1f)]);
        m.Loft([-1.0f, -0.85f, -0.5f], [Hex(0.08f, 0.92f, 0.98f), Hex(0.12f, 0.86f, 1.0f), Hex(0.15f, 0.78f, 0.98f)]);
        m.Paint = CarShape.Glass;
        m.Beam(new Vector3(0f, 1.2f, 0.8f), new Vector3(0f, 1.45f, 0.7f), 0.44f, 0.02f);
        m.Paint = Seat;
        m.AddBox(new Vector3(0f, 0.96f, -0.22f), new Vector3(0.3f, 0.1f, 0.6f));
        m.AddBox(new Vector3(0f, 1.02f, -0.42f), new Vector3(0.26f, 0.08f, 0.22f));
        m.Paint = Frame;
        m.Beam(new Vector3(0f, 1.0f, 0.64f), new Vector3(0f, 0.52f, -0.12f), 0.08f, 0.08f);
        m.Beam(new Vector3(0f, 0.98f, 0.5f), new Vector3(0f, 0.88f, -0.5f), 0.07f, 0.07f);
        foreach (float side in new[] { -1f, 1f })
        {
            m.Paint = Frame;
            m.Beam(new Vector3(side * 0.1f, 0.5f, -0.1f), new Vector3(side * 0.1f, 0.33f, -0.72f), 0.05f, 0.08f);
            m.Beam(new Vector3(side * 0.08f, 0.88f, -0.5f), new Vector3(side * 0.1f, 0.4f, -0.62f), 0.05f, 0.05f);
            m.AddBox(new Vector3(side * 0.22f, 0.42f, 0.05f), new Vector3(0.14f, 0.03f, 0.06f));
            // Panniers in the paint colour with a trim band.
            m.Paint = paint;
            m.AddBox(new Vector3(side * 0.3f, 0.72f, -0.65f), new Vector3(0.2f, 0.34f, 0.5f));
            m.Paint = trim;
            // The band is 0.01 larger than the pannier in width and length, so its faces stand
            // 0.005 proud and don't flicker against the pannier's.
            m.AddBox(new Vector3(side * 0.3f, 0.8f, -0.65f), new Vector3(0.21f, 0.06f, 0.51f));
            m.Paint = Seat;
            // The grips start at 0.25, just inside the bar's end at 0.26, and are thicker than its
            // 0.035, so they enclose it.
            m.Beam(new Vector3(side * 0.25f, 1.1f, 0.62f), new Vector3(side * 0.36f, 1.1f, 0.62f), 0.045f, 0.045f);
            m.Paint = Frame;
            m.Beam(new Vector3(side * 0.24f, 1.1f, 0.64f), new Vector3(side * 0.3f, 1.28f, 0.7f), 0.02f, 0.02f);
            m.AddBox(new Vector3(side * 0.32f, 1.3f, 0.7f), new Vector3(0.1f, 0.06f, 0.02f));
        }
        m.Paint = Steel;
        m.Beam(new Vector3(-0.26f, 1.1f, 0.62f), new Vector3(0.26f, 1.1f, 0.62f), 0.035f, 0.035f);
        m.Beam(new Vector3(0f, 1.02f, 0.66f), new Vector3(0f, 1.1f, 0.62f), 0.05f, 0.05f);
        // The engine: a block with finned cylinders, and the exhaust along the right side.
        m.Paint = Engine;
        m.AddBox(new Vector3(0f, 0.5f, 0.05f), new Vector3(0.3f, 0.3f, 0.48f));
        // Three fins, 0.4, 0.37 and 0.34 wide, each 0.02 thick with 0.02 of air before the next.
        for (int k = 0; k < 3; k++) m.AddBox(new Vector3(0f, 0.66f + k * 0.04f, 0.2f), new Vector3(0.4f - k * 0.03f, 0.02f, 0.2f));
        m.Paint = Steel;
        m.Beam(new Vector3(0.12f, 0.45f, 0.22f), new Vector3(0.17f, 0.36f, -0.3f), 0.06f, 0.06f);
        // Starts at the point where the thinner pipe ends; move both together.
        m.Beam(new Vector3(0.17f, 0.36f, -0.3f), new Vector3(0.2f, 0.46f, -0.86f), 0.1f, 0.1f);

        // The fork, mudguard and lamp turn about the steering head, a vertical line through the front axle.
        var pivot = new GameObject("Steering");
        pivot.transform.SetParent(kit.Root.transform, false);
        // From here on the fork's coordinates are relative to the front axle's z: its lower end at
        // z 0 is 0.78 on the bike, and its top at -0.1 is 0.68.
        pivot.transform.localPosition = new Vector3(0f, 0f, 0.78f);
        var fork = new MeshBuilder { Paint = Steel };
        foreach (float side in new[] { -1f, 1f }) fork.Beam(new Vector3(side * 0.09f, 1.0f, -0.1f), new Vector3(side * 0.09f, 0.33f, 0f), 0.045f, 0.045f);
        fork.Paint = paint;
        fork.Beam(new Vector3(0f, 0.72f, -0.18f), new Vector3(0f, 0.72f, 0.12f), 0.16f, 0.03f);
        fork.Beam(new Vector3(0f, 0.72f, 0.12f), new Vector3(0f, 0.6f, 0.32f), 0.16f, 0.03f);
        StaticMesh.Attach(pivot.transform, "Fork", fork);

        Transform root = kit.Root.transform;
        var lamps = new MeshBuilder { Paint = CarShape.HeadLamp };
        // Placed 0.005 ahead of the fairing's end at 0.9 so that the disc isn't buried in it.
        lamps.DiscZ(new Vector3(0f, 0.98f, 0.905f), 0.09f, 8, 1f);
        lamps.Paint = CarShape.TailDim;
        lamps.AddBox(new Vector3(0f, 0.93f, -1.0f), new Vector3(0.14f, 0.06f, 0.03f));
        lamps.Paint = new Color(1f, 0.55f, 0.08f, 1f);
        lamps.AddBox(new Vector3(-0.2f, 0.9f, 0.82f), new Vector3(0.06f, 0.04f, 0.04f));
        lamps.AddBox(new Vector3(0.2f, 0.9f, 0.82f), new Vector3(0.06f, 0.04f, 0.04f));
        // Lamps have their own mesh so that they alone get the glowing material. They hang from
        // the bike's root and not from the pivot, so they stay with the body when the fork turns.
        ModelCache.Attach(root, "Lamps", lamps.ToMesh("Lamps"), ModelCache.Material(Color.white, glow: true));
        var brake = new MeshBuilder { Paint = CarShape.BrakeBright };
        // Slightly larger than the dim tail lamp and 0.01 further back, so it covers that lamp
        // while it is shown.
        brake.AddBox(new Vector3(0f, 0.93f, -1.01f), new Vector3(0.15f, 0.07f, 0.03f));
        VehicleLamps.Switch(root, brake, null);
        return pivot.transform;
    }
}
