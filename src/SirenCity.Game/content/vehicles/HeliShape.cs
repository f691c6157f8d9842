/*
 * Builds the visible helicopter from fixed coordinates, with the nose towards +z. The fuselage and
 * skids go into a builder taken from the kit, each rotor becomes a mesh under its own mount so
 * that it can turn alone, and the lamps form a glowing mesh under the kit's root. PlayerVehicles
 * creates both mounts before calling Build, and their positions have to agree with the mast and
 * fin drawn here.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A light police helicopter: a rounded cabin with a glazed nose, an engine cowling, a tapering tail boom with fin
/// and stabiliser, skids on struts, four main blades and a two-bladed tail rotor on the kit's rotor mounts, and
/// navigation lamps. The skids rest on the bottom of the body's collider.
/// </summary>
internal static class HeliShape
{
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f, 1f);
    private static readonly Color Skid = new(0.25f, 0.26f, 0.28f, 1f);

    public static void Build(VehicleKit kit, Color paint, Color stripe, Transform mainRotor, Transform tailRotor)
    {
        MeshBuilder m = kit.Part(paint);
        Vector2[] Oct(float half, float yb, float yt)
        {
            float h = yt - yb;
            return
            [
                new(-half * 0.6f, yb), new(-half, yb + 0.25f * h), new(-half, yb + 0.65f * h), new(-half * 0.6f, yt),
                new(half * 0.6f, yt), new(half, yb + 0.65f * h), new(half, yb + 0.25f * h), new(half * 0.6f, yb),
            ];
        }
        // Picks a colour for each panel: gap counts the spaces between stations from the tail,
        // edge the sides of Oct from the lower left bevel, with 3 as the roof. Gap 3 edge 1 is
        // glass, gap 2 edge 1 is paint, and gap 1 edge 3 keeps the roof over the doors painted.
        Color Body(int gap, int edge)
        {
            bool upper = edge is 2 or 3 or 4;
            if (gap >= 3 && (upper || edge is 1 or 5)) return CarShape.Glass;
            if (gap == 2 && upper) return CarShape.Glass;
            if (gap == 1 && edge is 2 or 4) return CarShape.Glass;
            // The lower bevels are never claimed by the glass tests above, so the stripe runs the
            // whole length of the cabin.
            if (edge is 0 or 6) return stripe;
            return paint;
        }
        m.Loft([-1.5f, -0.8f, 0.6f, 1.5f, 2.1f, 2.4f],
            [Oct(0.6f, 1.15f, 2.2f), Oct(0.95f, 0.55f, 2.4f), Oct(1.0f, 0.5f, 2.4f), Oct(0.92f, 0.6f, 2.25f), Oct(0.66f, 0.78f, 1.85f), Oct(0.3f, 1.0f, 1.5f)],
            Body);
        // Boom, fin and stabiliser.
        Vector2[] Box(float half, float yb, float yt) => [new(-half, yb), new(-half, yt), new(half, yt), new(half, yb)];
        m.Paint = paint;
        // The wide end stops at z -1.4, inside the cabin that begins at -1.5, which hides the
        // joint.
        m.Loft([-4.35f, -3.6f, -1.4f], [Box(0.1f, 1.95f, 2.2f), Box(0.14f, 1.85f, 2.2f), Box(0.32f, 1.45f, 2.15f)]);
        m.Paint = stripe;
        // The top edge falls from 3.0 to 2.3 towards the front, giving the fin a swept leading
        // edge.
        m.Loft([-4.5f, -4.3f, -3.95f], [Box(0.05f, 1.95f, 3.0f), Box(0.06f, 1.9f, 3.0f), Box(0.06f, 1.95f, 2.3f)]);
        m.AddBox(new Vector3(0f, 1.9f, -3.4f), new Vector3(1.5f, 0.05f, 0.35f));
        m.AddBox(new Vector3(-0.75f, 2.0f, -3.4f), new Vector3(0.04f, 0.28f, 0.3f));
        m.AddBox(new Vector3(0.75f, 2.0f, -3.4f), new Vector3(0.04f, 0.28f, 0.3f));
        // Engine cowling and mast under the rotor.
        m.Paint = paint;
        // The underside at 2.3 lies below the cabin roof along the whole cowling, so it grows out
        // of the roof without a gap.
        m.Loft([-1.1f, -0.6f, 0.6f, 1.0f], [Oct(0.3f, 2.3f, 2.45f), Oct(0.42f, 2.3f, 2.66f), Oct(0.42f, 2.3f, 2.62f), Oct(0.3f, 2.3f, 2.45f)]);
        m.Paint = Dark;
        // Has to stay under the main rotor mount, which PlayerVehicles puts at y 2.75, z 0.2.
        m.Beam(new Vector3(0f, 2.6f, 0.2f), new Vector3(0f, 2.78f, 0.2f), 0.14f, 0.14f);
        // Base of the red lamp added further down at the same x and z; move the two together.
        m.AddBox(new Vector3(0f, 2.22f, -1.75f), new Vector3(0.2f, 0.1f, 0.2f));
        // Door seams and the skids on their struts.
        foreach (float side in new[] { -1f, 1f })
        {
            m.Paint = Dark;
            m.AddBox(new Vector3(side * 1.005f, 1.45f, 0.5f), new Vector3(0.01f, 1.3f, 0.03f));
            m.AddBox(new Vector3(side * 1.005f, 1.45f, -0.5f), new Vector3(0.01f, 1.3f, 0.03f));
            m.Paint = Skid;
            float x = side * 0.88f;
            // A 0.08 thick runner centred at 0.15 has its underside at 0.11, just above the
            // collider's bottom at 0.1.
            m.Beam(new Vector3(x, 0.15f, -1.3f), new Vector3(x, 0.15f, 1.55f), 0.08f, 0.08f);
            m.Beam(new Vector3(x, 0.15f, 1.55f), new Vector3(x, 0.32f, 1.9f), 0.08f, 0.08f);
            m.Beam(new Vector3(x, 0.15f, 1.0f), new Vector3(side * 0.55f, 0.62f, 0.95f), 0.07f, 0.07f);
            m.Beam(new Vector3(x, 0.15f, -0.7f), new Vector3(side * 0.55f, 0.62f, -0.65f), 0.07f, 0.07f);
        }
        m.Paint = Skid;
        // The cross tubes pass through the upper ends of the struts, so their z values must match
        // those above.
        m.Beam(new Vector3(-0.58f, 0.6f, 0.95f), new Vector3(0.58f, 0.6f, 0.95f), 0.06f, 0.06f);
        m.Beam(new Vector3(-0.58f, 0.6f, -0.65f), new Vector3(0.58f, 0.6f, -0.65f), 0.06f, 0.06f);

        // Rotors: four long blades on the main mount, two on the tail (it spins about x).
        var blades = new MeshBuilder { Paint = Dark };
        for (int k = 0; k < 4; k++)
        {
            // Quarter turns give directions +z, +x, -z and -x. Coordinates are local to the mount,
            // so the blades turn about its origin.
            float a = k * MathF.PI / 2f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            blades.Beam(dir * 0.2f, dir * 4.75f, 0.28f, 0.04f);
        }
        blades.Paint = Skid;
        blades.Ball(new Vector3(0f, 0.02f, 0f), new Vector3(0.22f, 0.1f, 0.22f), 3, 8);
        StaticMesh.Attach(mainRotor, "Blades", blades);
        var tail = new MeshBuilder { Paint = Dark };
        // One beam through the origin makes both blades. It lies along y because a blade along the
        // x axis of spin would not sweep.
        tail.Beam(new Vector3(0f, -0.7f, 0f), new Vector3(0f, 0.7f, 0f), 0.03f, 0.14f);
        tail.Paint = Skid;
        tail.CylinderX(Vector3.Zero, 0.08f, 0.08f, 6);
        StaticMesh.Attach(tailRotor, "Blades", tail);

        var lamps = new MeshBuilder { Paint = new Color(1f, 0.15f, 0.1f, 1f) };
        // Red on the left and green on the right, as on real aircraft; the nose and tail lamps
        // below are white.
        lamps.AddBox(new Vector3(-1.0f, 1.4f, 0.9f), new Vector3(0.04f, 0.08f, 0.12f));
        lamps.AddBox(new Vector3(0f, 2.3f, -1.75f), new Vector3(0.1f, 0.07f, 0.1f));
        lamps.Paint = new Color(0.2f, 1f, 0.35f, 1f);
        lamps.AddBox(new Vector3(1.0f, 1.4f, 0.9f), new Vector3(0.04f, 0.08f, 0.12f));
        lamps.Paint = CarShape.HeadLamp;
        lamps.AddBox(new Vector3(0f, 0.7f, 1.9f), new Vector3(0.22f, 0.06f, 0.22f));
        lamps.AddBox(new Vector3(0f, 2.1f, -4.45f), new Vector3(0.06f, 0.08f, 0.04f));
        // The lamps need a mesh of their own because they use the unlit material; its white colour
        // leaves the vertex colours as set.
        ModelCache.Attach(kit.Root.transform, "Lamps", lamps.ToMesh("Lamps"), ModelCache.Material(Color.white, glow: true));
    }
}
