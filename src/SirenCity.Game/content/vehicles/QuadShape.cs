/*
 * Builds a quad's visible geometry on a vehicle kit. Body parts go into the kit's one shared mesh
 * builder, coloured by whatever Paint is set when each shape is added, and become a mesh only when
 * the kit is finished, so Build has to run before that. Lamps use builders of their own because
 * they need a glowing material; the brake and reversing ones go to VehicleLamps, which hides them
 * until lit.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A sport quad bike around the physics' wheels (front axle +0.68 m, rear -0.62 m): plastic bodywork arching over
/// all four wheels, a saddle, a fuel tank, handlebars, racks, footrests, suspension arms, an exhaust and lamps.
/// </summary>
internal static class QuadShape
{
    private static readonly Color Frame = new(0.18f, 0.18f, 0.2f, 1f);
    private static readonly Color Seat = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color Steel = new(0.6f, 0.62f, 0.65f, 1f);

    public static void Build(VehicleKit kit, Color paint)
    {
        // Each section is eight points, mirrored about x = 0 and listed in the same order, so
        // neighbouring sections match point for point. The outer edge tops out at yb + 0.2: with
        // yb 0.6 and yt 0.78 it stands at 0.8, 2 cm above the middle.
        MeshBuilder m = kit.Part(paint);
        // Bodywork: a front and a rear shell whose wide sides are the mudguards.
        Vector2[] Shell(float yb, float yt, float half) =>
        [
            new(-0.2f, yb), new(-half, yb + 0.1f), new(-half + 0.03f, yb + 0.2f), new(-0.22f, yt),
            new(0.22f, yt), new(half - 0.03f, yb + 0.2f), new(half, yb + 0.1f), new(0.2f, yb),
        ];
        m.Paint = paint;
        // One section per z station. The widest pair, half 0.62 at z 0.35 and 0.9, brackets the
        // front axle at 0.68; the rear shell does the same around -0.62.
        m.Loft([0.12f, 0.35f, 0.9f, 1.05f], [Shell(0.6f, 0.8f, 0.52f), Shell(0.58f, 0.84f, 0.62f), Shell(0.56f, 0.8f, 0.62f), Shell(0.5f, 0.7f, 0.5f)]);
        m.Loft([-1.02f, -0.95f, -0.35f, -0.12f], [Shell(0.6f, 0.78f, 0.55f), Shell(0.6f, 0.86f, 0.66f), Shell(0.62f, 0.88f, 0.66f), Shell(0.62f, 0.82f, 0.5f)]);
        m.AddBox(new Vector3(0f, 0.86f, 0.26f), new Vector3(0.46f, 0.2f, 0.42f));
        m.Paint = Seat;
        // Spans z -0.59 to 0.19, closing the gap the shells leave between -0.12 and 0.12 and
        // running under the back of the tank.
        m.AddBox(new Vector3(0f, 0.93f, -0.2f), new Vector3(0.42f, 0.12f, 0.78f));
        m.AddBox(new Vector3(0f, 1.0f, -0.24f), new Vector3(0.36f, 0.06f, 0.62f));
        m.Paint = Frame;
        m.AddBox(new Vector3(0f, 0.48f, -0.02f), new Vector3(0.42f, 0.3f, 1.25f));
        m.AddBox(new Vector3(0f, 0.5f, 0.02f), new Vector3(0.5f, 0.34f, 0.5f));
        // Side mirrors x, -1 being left. Paint must be set again at the top of the pass, since the
        // pass before ends on the grip colour.
        foreach (float side in new[] { -1f, 1f })
        {
            // Suspension arms to the hubs, footrest plates, and a nerf bar between the wheels.
            m.Paint = Frame;
            m.Beam(new Vector3(side * 0.18f, 0.42f, 0.55f), new Vector3(side * 0.4f, 0.33f, 0.68f), 0.05f, 0.05f);
            m.Beam(new Vector3(side * 0.18f, 0.55f, 0.58f), new Vector3(side * 0.4f, 0.38f, 0.68f), 0.05f, 0.05f);
            m.Beam(new Vector3(side * 0.2f, 0.45f, -0.35f), new Vector3(side * 0.38f, 0.34f, -0.62f), 0.06f, 0.06f);
            m.AddBox(new Vector3(side * 0.36f, 0.49f, 0.05f), new Vector3(0.2f, 0.03f, 0.3f));
            m.Paint = Steel;
            m.Beam(new Vector3(side * 0.5f, 0.45f, 0.28f), new Vector3(side * 0.5f, 0.45f, -0.2f), 0.04f, 0.04f);
            m.Beam(new Vector3(side * 0.5f, 0.45f, 0.28f), new Vector3(side * 0.26f, 0.45f, 0.3f), 0.04f, 0.04f);
            m.Beam(new Vector3(side * 0.5f, 0.45f, -0.2f), new Vector3(side * 0.26f, 0.45f, -0.25f), 0.04f, 0.04f);
            // Racks over the front and rear shells.
            m.Beam(new Vector3(side * 0.3f, 0.86f, 0.55f), new Vector3(side * 0.3f, 0.86f, 0.98f), 0.03f, 0.03f);
            m.Beam(new Vector3(side * 0.32f, 0.9f, -0.45f), new Vector3(side * 0.32f, 0.9f, -0.95f), 0.03f, 0.03f);
            m.Paint = Seat;
            // Starts at 0.3, inside the handlebar's end at 0.31, and is thicker than the bar, so
            // no gap shows.
            m.Beam(new Vector3(side * 0.3f, 1.05f, 0.45f), new Vector3(side * 0.4f, 1.05f, 0.45f), 0.045f, 0.045f);
        }
        m.Paint = Steel;
        m.Beam(new Vector3(-0.3f, 0.86f, 0.98f), new Vector3(0.3f, 0.86f, 0.98f), 0.03f, 0.03f);
        m.Beam(new Vector3(-0.3f, 0.86f, 0.72f), new Vector3(0.3f, 0.86f, 0.72f), 0.03f, 0.03f);
        m.Beam(new Vector3(-0.32f, 0.9f, -0.95f), new Vector3(0.32f, 0.9f, -0.95f), 0.03f, 0.03f);
        m.Beam(new Vector3(-0.32f, 0.9f, -0.7f), new Vector3(0.32f, 0.9f, -0.7f), 0.03f, 0.03f);
        m.Beam(new Vector3(-0.31f, 1.05f, 0.45f), new Vector3(0.31f, 1.05f, 0.45f), 0.035f, 0.035f);
        m.Beam(new Vector3(0f, 0.82f, 0.38f), new Vector3(0f, 1.05f, 0.45f), 0.05f, 0.05f);
        // The exhaust is on the right only; the silencer below starts at z -0.88, 7 cm before this
        // pipe ends, to hide the joint.
        m.Beam(new Vector3(0.18f, 0.5f, -0.2f), new Vector3(0.22f, 0.62f, -0.95f), 0.06f, 0.06f);
        m.Paint = Frame;
        m.Beam(new Vector3(0.22f, 0.62f, -0.88f), new Vector3(0.23f, 0.64f, -1.05f), 0.1f, 0.1f);

        Transform root = kit.Root.transform;
        var lamps = new MeshBuilder();
        lamps.Paint = CarShape.HeadLamp;
        lamps.AddBox(new Vector3(-0.2f, 0.68f, 1.05f), new Vector3(0.16f, 0.08f, 0.03f));
        lamps.AddBox(new Vector3(0.2f, 0.68f, 1.05f), new Vector3(0.16f, 0.08f, 0.03f));
        lamps.Paint = CarShape.TailDim;
        lamps.AddBox(new Vector3(0f, 0.78f, -1.03f), new Vector3(0.26f, 0.07f, 0.03f));
        ModelCache.Attach(root, "Lamps", lamps.ToMesh("Lamps"), ModelCache.Material(Color.white, glow: true));
        var brake = new MeshBuilder { Paint = CarShape.BrakeBright };
        // One centimetre bigger and further back than the dim tail lamp, so when shown it covers
        // that lamp instead of sharing a face with it.
        brake.AddBox(new Vector3(0f, 0.78f, -1.04f), new Vector3(0.27f, 0.08f, 0.03f));
        var reverse = new MeshBuilder { Paint = CarShape.ReverseBright };
        reverse.AddBox(new Vector3(-0.2f, 0.72f, -1.03f), new Vector3(0.08f, 0.06f, 0.03f));
        VehicleLamps.Switch(root, brake, reverse);
    }
}
