/*
 * Turns one set of proportions into the geometry of a car body. CarModel hands Build an empty
 * Parts and makes a mesh from each builder in it. Build first fixes a few reference heights and z
 * positions and places the panels from them, so the order of its blocks matters: the cabin block
 * settles the roof edges that the pillars, seams and high brake lamp use later. A builder's Paint
 * is state that applies to whatever is added after it is set. Section supplies the cross-sections
 * that are lofted into the lower body.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The proportions of a car body; ground at y 0, nose towards +z. Axles and track are the physics' own.</summary>
internal readonly record struct CarDimensions(
    float Length, float Width, float Height, float Clearance, float BodyShare, float CabinShare, float CabinShift,
    float WheelRadius, float FrontAxle, float RearAxle, float HalfTrack, float WheelWidth, CarStyle Style);

/// <summary>
/// Chooses the nose drop and how far the windows lean in Build; only Van also adds a box body and
/// leaves out the middle door seam. Lengths and shares still come from CarDimensions.
/// </summary>
internal enum CarStyle
{
    /// <summary>
    /// Falls to the default arms of Build's switches: a nose 0.12 below the body top and a
    /// windscreen run of 1.25 times the cabin rise.
    /// </summary>
    Saloon,
    Suv,
    Sports,
    Van,
}

/// <summary>
/// Shapes a car: a lofted lower body with wheel arches, a glass cabin with pillars and roof, bumpers, grille,
/// mirrors, door seams and, for police cars, door panels and a push bar. Paint goes into a white-vertex mesh
/// (the material gives the colour), everything else carries its own colours; lamps go into meshes of their own.
/// Everything stays inside the body's collider box.
/// </summary>
internal static class CarShape
{
    public static readonly Color Glass = new(0.13f, 0.17f, 0.23f, 1f);
    public static readonly Color Black = new(0.07f, 0.07f, 0.08f, 1f);
    public static readonly Color Dark = new(0.035f, 0.035f, 0.04f, 1f);
    public static readonly Color Chrome = new(0.7f, 0.72f, 0.75f, 1f);
    public static readonly Color HeadLamp = new(1f, 0.97f, 0.86f, 1f);
    public static readonly Color TailDim = new(0.45f, 0.04f, 0.04f, 1f);
    public static readonly Color BrakeBright = new(1f, 0.12f, 0.08f, 1f);
    public static readonly Color ReverseDim = new(0.55f, 0.55f, 0.55f, 1f);
    public static readonly Color ReverseBright = new(1f, 1f, 1f, 1f);
    private static readonly Color Indicator = new(1f, 0.55f, 0.08f, 1f);
    private static readonly Color Plate = new(0.92f, 0.92f, 0.88f, 1f);

    /// <summary>The parts a car model is drawn in.</summary>
    public sealed class Parts
    {
        public readonly MeshBuilder Paint = new();
        public readonly MeshBuilder Trim = new();
        public readonly MeshBuilder Lamps = new();
        /// <summary>
        /// The colour is preset because Build adds only brake lamps here and never sets this
        /// builder's Paint; Reverse works the same way.
        /// </summary>
        public readonly MeshBuilder Brake = new() { Paint = BrakeBright };
        public readonly MeshBuilder Reverse = new() { Paint = ReverseBright };
    }

    public static void Build(in CarDimensions s, Parts p, Color? policeDoors = null, bool pushBar = false)
    {
        float l = s.Length, w = s.Width, c = s.Clearance, r = s.WheelRadius;
        // The 0.02 kept below full height leaves room for the roof panel, laid 0.012 above this
        // level. Height 1.45, clearance 0.3 and body share 0.48 give top 0.996 and roof 1.73.
        float top = c + s.Height * s.BodyShare, roof = c + s.Height - 0.02f;
        float zNose = l / 2f - 0.12f, zTail = -l / 2f + 0.12f;
        float cabinL = l * s.CabinShare, zFront = s.CabinShift + cabinL / 2f, zBack = s.CabinShift - cabinL / 2f;
        float noseDrop = s.Style switch { CarStyle.Sports => 0.2f, CarStyle.Van => 0.05f, _ => 0.12f };
        float nose = top - noseDrop;
        // The bonnet line: level with top as far as the windscreen foot, then falling straight to
        // nose at zNose and held there. With top 0.996, nose 0.876, zFront 1.225 and zNose 2.33, z
        // 1.65 gives about 0.95.
        float Yt(float zz) => zz > zFront ? top + (nose - top) * Math.Clamp((zz - zFront) / (zNose - zFront), 0f, 1f) : top;

        // Lower body: stations from the tail to the nose, the bottom edge rising over each wheel into an arch.
        var z = new List<float>();
        var sections = new List<Vector2[]>();
        void Station(float zz, float yb, float yt, float ws)
        {
            z.Add(zz);
            sections.Add(Section(w * ws, yb, yt));
        }
        float arch = r + 0.07f;
        void Arch(float axle)
        {
            // Falling angles walk z from axle - arch to axle + arch, so the arch is added from its
            // tail side to its nose side.
            foreach (float deg in new[] { 180f, 150f, 110f, 70f, 30f, 0f })
            {
                float a = deg * MathF.PI / 180f, zz = axle + arch * MathF.Cos(a);
                // The two end stations drop to the sill, since the sine alone would stop at the
                // wheel centre height r. With c 0.3, r 0.36 and arch 0.43 the edge climbs 0.3,
                // 0.575, 0.764 and comes down the same way.
                float yb = deg is 0f or 180f ? c : MathF.Max(c, r + arch * MathF.Sin(a));
                Station(zz, yb, Yt(zz), 1f);
            }
        }
        Station(zTail, c + 0.12f, top - 0.1f, 0.94f);
        Station(zTail + 0.2f, c, top, 1f);
        Arch(s.RearAxle);
        Arch(s.FrontAxle);
        Station(zNose - 0.2f, c, Yt(zNose - 0.2f), 1f);
        Station(zNose, c + 0.12f, Yt(zNose) - 0.08f, 0.93f);
        p.Paint.Paint = Color.white;
        p.Paint.Loft(z.ToArray(), sections.ToArray());

        // Cabin glass, with the roof and pillars painted over it.
        float rise = roof - top;
        (float runF, float runR) = s.Style switch
        {
            CarStyle.Sports => (rise * 1.7f, rise * 1.4f),
            CarStyle.Suv => (rise * 0.75f, rise * 0.2f),
            CarStyle.Van => (rise * 0.55f, 0.06f),
            _ => (rise * 1.25f, rise * 0.95f),
        };
        // y0 sinks the cabin 0.02 into the lower body, so that no gap opens along the foot of the
        // windows.
        float wb = w * 0.9f, wt = w * 0.74f, y0 = top - 0.02f;
        if (s.Style == CarStyle.Van)
        {
            // The load box runs from the tail to 0.9 behind the roof's front edge. zBack must move
            // to its front face before the roof edges are worked out, so that glass and pillars
            // cover only the short cab.
            float cabBack = zFront - runF - 0.9f;
            p.Paint.AddBox(new Vector3(0f, (y0 + roof) / 2f, (zTail + 0.02f + cabBack) / 2f), new Vector3(w * 0.97f, roof - y0, cabBack - zTail - 0.02f));
            zBack = cabBack;
        }
        float zRoofF = zFront - runF, zRoofR = zBack + runR;
        // The corners coincide in pairs, so this profile is a flat line at y0 and the glass slopes
        // down to it at both ends. It still lists four corners to match Top, and having no area it
        // needs no end caps.
        Vector2[] Base() => [new(-wb / 2f, y0), new(-wb / 2f, y0), new(wb / 2f, y0), new(wb / 2f, y0)];
        Vector2[] Top() => [new(-wb / 2f, y0), new(-wt / 2f, roof), new(wt / 2f, roof), new(wb / 2f, y0)];
        p.Trim.Paint = Glass;
        p.Trim.Loft([zBack, zRoofR, zRoofF, zFront], [Base(), Top(), Top(), Base()], capFirst: false, capLast: false);
        float ry = roof + 0.012f;
        // Lies 0.012 above the glass roof so that the two faces do not coincide, and overlaps its
        // edges by 0.02.
        p.Paint.Quad(new(-wt / 2f - 0.02f, ry, zRoofR - 0.02f), new(wt / 2f + 0.02f, ry, zRoofR - 0.02f), new(wt / 2f + 0.02f, ry, zRoofF + 0.02f),
            new(-wt / 2f - 0.02f, ry, zRoofF + 0.02f), new(0f, roof - 0.5f, (zRoofF + zRoofR) / 2f));
        // Middle of the roof; the centre pillar and the door seam under it share this value to
        // stay in line.
        float zB = (zRoofF + zRoofR) / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            p.Paint.Beam(new(side * wb / 2f, y0, zFront), new(side * wt / 2f, roof, zRoofF), 0.09f, 0.09f);
            p.Paint.Beam(new(side * wb / 2f, y0, zBack), new(side * wt / 2f, roof, zRoofR), 0.12f, 0.12f);
            p.Paint.Beam(new(side * wb / 2f, y0, zB), new(side * wt / 2f, roof, zB), 0.08f, 0.1f);
            p.Paint.Beam(new(side * wt / 2f, roof, zRoofR), new(side * wt / 2f, roof, zRoofF), 0.07f, 0.05f);
        }

        // Trim: bumpers, grille, plates, mirrors, seams, the dark liners inside the arches.
        MeshBuilder t = p.Trim;
        t.Paint = Black;
        t.AddBox(new Vector3(0f, c + 0.1f, l / 2f - 0.13f), new Vector3(w * 0.97f, 0.22f, 0.18f));
        t.AddBox(new Vector3(0f, c + 0.1f, -l / 2f + 0.13f), new Vector3(w * 0.97f, 0.22f, 0.18f));
        t.Paint = Dark;
        t.AddBox(new Vector3(0f, c + 0.3f, zNose + 0.005f), new Vector3(w * 0.4f, 0.16f, 0.04f));
        foreach (float axle in new[] { s.FrontAxle, s.RearAxle })
        {
            // Half the space between the wheels, kept 0.03 off each inner wheel face: 0.83 - 0.13
            // - 0.03 = 0.67. The liner fills it from r - 0.05 up to r + arch - 0.02, and is left
            // out when 0.1 or less remains.
            float hx = s.HalfTrack - s.WheelWidth / 2f - 0.03f;
            if (hx > 0.1f) t.AddBox(new Vector3(0f, (r - 0.05f + r + arch - 0.02f) / 2f, axle), new Vector3(2f * hx, arch + 0.03f, arch * 1.9f));
        }
        t.Paint = Plate;
        // The bumper's outer face is at l / 2 - 0.04, so this 0.01 thick plate sits directly on
        // it.
        t.AddBox(new Vector3(0f, c + 0.1f, l / 2f - 0.035f), new Vector3(0.5f, 0.12f, 0.01f));
        t.AddBox(new Vector3(0f, c + 0.1f, -l / 2f + 0.035f), new Vector3(0.5f, 0.12f, 0.01f));
        float sideLow = c + 0.2f, sideHigh = top - 0.17f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The 0.01 thick seams straddle the skin, from 0.001 inside to 0.009 outside, which
            // keeps their faces off the paint.
            float x = side * (w / 2f + 0.004f);
            t.Paint = Black;
            t.AddBox(new Vector3(side * (wb / 2f + 0.1f), y0 + 0.12f, zFront - 0.12f), new Vector3(0.16f, 0.1f, 0.08f));
            t.Paint = Dark;
            if (s.Style != CarStyle.Van) t.AddBox(new Vector3(x, (sideLow + sideHigh) / 2f, zB), new Vector3(0.01f, sideHigh - sideLow, 0.025f));
            t.AddBox(new Vector3(x, (sideLow + sideHigh) / 2f, zFront - 0.05f), new Vector3(0.01f, sideHigh - sideLow, 0.025f));
            t.Paint = Chrome;
            // The handle reaches 0.02 out from the side, past the 0.011 of a police door panel, so
            // it still shows on top of one.
            t.AddBox(new Vector3(side * (w / 2f + 0.01f), sideHigh - 0.06f, zFront - 0.3f), new Vector3(0.02f, 0.03f, 0.14f));
            t.Paint = Indicator;
            t.AddBox(new Vector3(side * w * 0.44f, c + 0.22f, zNose - 0.01f), new Vector3(w * 0.07f, 0.06f, 0.05f));
            if (policeDoors is { } doors)
            {
                t.Paint = doors;
                // The panel keeps 0.08 clear of each arch: axles at -1.65 and 1.65 with arch 0.43
                // give -1.14 to 1.14. The axles must be far enough apart for d1 to exceed d0.
                float d0 = s.RearAxle + arch + 0.08f, d1 = s.FrontAxle - arch - 0.08f;
                t.AddBox(new Vector3(side * (w / 2f + 0.006f), (sideLow + sideHigh) / 2f, (d0 + d1) / 2f), new Vector3(0.01f, sideHigh - sideLow - 0.04f, d1 - d0));
            }
        }
        if (pushBar)
        {
            t.Paint = Black;
            // With uprights 0.07 thick the bar ends 0.005 short of l / 2: ahead of bumper and
            // plate, yet within the car's length.
            float zp = l / 2f - 0.04f;
            foreach (float side in new[] { -1f, 1f })
                t.Beam(new Vector3(side * w * 0.27f, c - 0.02f, zp), new Vector3(side * w * 0.27f, c + 0.62f, zp), 0.07f, 0.07f);
            t.Beam(new Vector3(-w * 0.31f, c + 0.48f, zp), new Vector3(w * 0.31f, c + 0.48f, zp), 0.06f, 0.06f);
            t.Beam(new Vector3(-w * 0.31f, c + 0.24f, zp), new Vector3(w * 0.31f, c + 0.24f, zp), 0.06f, 0.06f);
        }

        // Lamps: head and tail lamps glow dimly all the time; the brake and reversing lamps are separate overlays.
        float yHead = c + (Yt(zNose) - 0.08f - c) * 0.72f, yTail = c + (top - 0.1f - c) * 0.75f;
        foreach (float side in new[] { -1f, 1f })
        {
            p.Lamps.Paint = HeadLamp;
            // yHead and yTail are measured between the clearance and the lowered tops of the end
            // stations, so the lamps follow the end faces when proportions change.
            p.Lamps.AddBox(new Vector3(side * w * 0.33f, yHead, zNose), new Vector3(w * 0.24f, 0.11f, 0.05f));
            p.Lamps.Paint = TailDim;
            p.Lamps.AddBox(new Vector3(side * w * 0.36f, yTail, zTail - 0.01f), new Vector3(w * 0.2f, 0.12f, 0.05f));
            p.Lamps.Paint = ReverseDim;
            p.Lamps.AddBox(new Vector3(side * w * 0.2f, yTail, zTail - 0.01f), new Vector3(w * 0.09f, 0.09f, 0.05f));
            // A little larger than the dim lamp and 0.01 further back, so it covers that lamp's
            // outer face when shown and the two faces never coincide.
            p.Brake.AddBox(new Vector3(side * w * 0.36f, yTail, zTail - 0.02f), new Vector3(w * 0.21f, 0.13f, 0.05f));
            p.Reverse.AddBox(new Vector3(side * w * 0.2f, yTail, zTail - 0.02f), new Vector3(w * 0.1f, 0.1f, 0.05f));
        }
        // The high brake lamp at the roof's rear edge is in the same mesh as the lower pair, so
        // all three switch together.
        p.Brake.AddBox(new Vector3(0f, roof - 0.06f, zRoofR - 0.06f), new Vector3(w * 0.22f, 0.04f, 0.04f));
    }

    /// <summary>One cross-section of the lower body: a flat-sided shape with bevelled sills and shoulders.</summary>
    private static Vector2[] Section(float width, float yb, float yt)
    {
        // Over a wheel arch the side can shrink to a thin fender, never turn inside out.
        float lowSide = MathF.Max(yb + 0.01f, MathF.Min(yb + 0.12f, yt - 0.16f)), upSide = MathF.Max(yt - 0.14f, lowSide + 0.01f);
        float h = width / 2f;
        // Corners run from the left sill over the top to the right sill, eight at each station so
        // that neighbouring stations pair up. yb 0.3 and yt 0.996 put the side between 0.42 and
        // 0.856; a thin fender with yb 0.764 and yt 0.811 gets 0.774 and 0.784. yt must be more
        // than 0.02 above yb to keep the order.
        return
        [
            new(-h * 0.92f, yb), new(-h, lowSide), new(-h, upSide), new(-h * 0.9f, yt),
            new(h * 0.9f, yt), new(h, upSide), new(h, lowSide), new(h * 0.92f, yb),
        ];
    }
}
