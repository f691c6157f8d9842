using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// One city building into its block's merged mesh: a ground floor of shop windows with an entrance door and
/// awning, upper floors whose window rows come from the tiled facade picture, a cornice, a roof with a parapet
/// and plant on it. The solid stays the plain box its collider has.
/// </summary>
internal static class Buildings
{
    private static readonly Color ShopGlass = new(0.16f, 0.2f, 0.26f, 1f);
    private static readonly Color DoorColor = new(0.28f, 0.18f, 0.12f, 1f);
    private static readonly Color Frame = new(0.22f, 0.22f, 0.24f, 1f);
    private static readonly Color Plant = new(0.55f, 0.56f, 0.58f, 1f);
    private static readonly Color[] Awnings =
    [
        new(0.7f, 0.15f, 0.12f, 1f), new(0.15f, 0.4f, 0.3f, 1f), new(0.2f, 0.3f, 0.55f, 1f), new(0.85f, 0.6f, 0.15f, 1f),
    ];

    /// <summary>
    /// <paramref name="c"/> is the middle of the building's footprint at pavement level; the entrance faces
    /// <paramref name="front"/> (+1 or -1 along z).
    /// </summary>
    public static void Add(MeshBuilder m, MeshBuilder detail, Vector3 c, float w, float d, int floors, float floor, Color facade, float front, bool hut, Random rng)
    {
        float height = floors * floor;
        Vector3 inside = c + new Vector3(0f, height / 2f, 0f);
        // Ground floor: a slightly darker base.
        m.Paint = ContentShapes.Shade(facade, 0.85f);
        m.AddBox(c + new Vector3(0f, floor / 2f, 0f), new Vector3(w, floor, d));
        // Upper floors: four walls with the window picture tiled a whole number of bays across.
        m.Paint = facade;
        float hx = w / 2f, hz = d / 2f, y0 = c.Y + floor, y1 = c.Y + height;
        float vTop = (floors - 1) / 2f;
        void Wall(Vector3 a, Vector3 b)
        {
            float bays = MathF.Max(1f, MathF.Round(Vector3.Distance(a, b) / FacadeTexture.BayWidth)) / 2f;
            m.Quad(new Vector3(a.X, y0, a.Z), new Vector3(b.X, y0, b.Z), new Vector3(b.X, y1, b.Z), new Vector3(a.X, y1, a.Z), inside,
                new Vector2(0f, 0f), new Vector2(bays, 0f), new Vector2(bays, vTop), new Vector2(0f, vTop));
        }
        if (floors > 1)
        {
            Wall(c + new Vector3(-hx, 0f, -hz), c + new Vector3(hx, 0f, -hz));
            Wall(c + new Vector3(hx, 0f, -hz), c + new Vector3(hx, 0f, hz));
            Wall(c + new Vector3(hx, 0f, hz), c + new Vector3(-hx, 0f, hz));
            Wall(c + new Vector3(-hx, 0f, hz), c + new Vector3(-hx, 0f, -hz));
        }
        // Shop windows along both long fronts and the door with its awning on the street side: detail, seen near.
        MeshBuilder shell = m;
        m = detail;
        m.Paint = ShopGlass;
        int panes = Math.Max(1, (int)(w / 3.2f));
        float pane = w / panes;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int k = 0; k < panes; k++)
            {
                float x = c.X - hx + (k + 0.5f) * pane;
                if (side == front && k == panes / 2) continue;
                float zs = c.Z + side * (hz + 0.02f), half = (pane - 0.5f) / 2f;
                m.Quad(new Vector3(x - half, c.Y + 0.65f, zs), new Vector3(x + half, c.Y + 0.65f, zs), new Vector3(x + half, c.Y + 2.55f, zs),
                    new Vector3(x - half, c.Y + 2.55f, zs), new Vector3(x, c.Y + 1.6f, c.Z));
            }
        }
        float doorX = c.X - hx + (panes / 2 + 0.5f) * pane;
        float zf = c.Z + front * (hz + 0.03f);
        m.Paint = Frame;
        m.AddBox(new Vector3(doorX, c.Y + 1.2f, zf), new Vector3(1.9f, 2.4f, 0.06f));
        m.Paint = DoorColor;
        m.AddBox(new Vector3(doorX - 0.42f, c.Y + 1.1f, zf + front * 0.02f), new Vector3(0.78f, 2.1f, 0.05f));
        m.AddBox(new Vector3(doorX + 0.42f, c.Y + 1.1f, zf + front * 0.02f), new Vector3(0.78f, 2.1f, 0.05f));
        m.Paint = Awnings[rng.Next(Awnings.Length)];
        m.Beam(new Vector3(doorX - 1.3f, c.Y + 2.9f, c.Z + front * hz), new Vector3(doorX + 1.3f, c.Y + 2.9f, c.Z + front * hz), 0.08f, 0.3f);
        m.Quad(new Vector3(doorX - 1.3f, c.Y + 2.95f, c.Z + front * hz), new Vector3(doorX + 1.3f, c.Y + 2.95f, c.Z + front * hz),
            new Vector3(doorX + 1.3f, c.Y + 2.55f, c.Z + front * (hz + 1.1f)), new Vector3(doorX - 1.3f, c.Y + 2.55f, c.Z + front * (hz + 1.1f)),
            new Vector3(doorX, c.Y + 2f, c.Z + front * hz));
        // Cornice, roof, parapet and the plant on the roof.
        m = shell;
        m.Paint = ContentShapes.Shade(facade, 0.75f);
        m.AddBox(c + new Vector3(0f, floor - 0.15f, 0f), new Vector3(w + 0.16f, 0.3f, d + 0.16f));
        m.AddBox(c + new Vector3(0f, height + 0.05f, 0f), new Vector3(w + 0.2f, 0.1f, d + 0.2f));
        m.Paint = CityPalette.Roof;
        m.AddFlat(c + new Vector3(0f, height + 0.11f, 0f), w - 0.3f, d - 0.3f);
        m.Paint = ContentShapes.Shade(facade, 0.8f);
        float py = height + 0.45f;
        m.AddBox(c + new Vector3(0f, py, hz - 0.1f), new Vector3(w + 0.2f, 0.7f, 0.2f));
        m.AddBox(c + new Vector3(0f, py, -hz + 0.1f), new Vector3(w + 0.2f, 0.7f, 0.2f));
        m.AddBox(c + new Vector3(hx - 0.1f, py, 0f), new Vector3(0.2f, 0.7f, d - 0.2f));
        m.AddBox(c + new Vector3(-hx + 0.1f, py, 0f), new Vector3(0.2f, 0.7f, d - 0.2f));
        m = detail;
        m.Paint = Plant;
        int units = 1 + rng.Next(3);
        for (int k = 0; k < units; k++)
        {
            var at = c + new Vector3(((float)rng.NextDouble() - 0.5f) * (w - 4f), height + 0.1f, ((float)rng.NextDouble() - 0.5f) * (d - 4f));
            m.AddBox(at + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.1f));
        }
        if (floors > 6 && rng.Next(2) == 0)
        {
            // A water tank on legs.
            var at = c + new Vector3(-w * 0.25f, height + 0.1f, d * 0.2f);
            m.Paint = CityPalette.Wood;
            m.AddPrism(at + new Vector3(0f, 1.6f, 0f), 1.2f, 2.2f, 8, 1.2f);
            m.AddPrism(at + new Vector3(0f, 3.8f, 0f), 1.25f, 0.6f, 8, 0f);
            m.Paint = CityPalette.Metal;
            foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (0.8f, 0.8f), (-0.8f, 0.8f) })
                m.Beam(at + new Vector3(x, 0f, z), at + new Vector3(x, 1.6f, z), 0.12f, 0.12f);
        }
        if (hut)
        {
            m.Paint = ContentShapes.Shade(facade, 0.9f);
            m.AddBox(c + new Vector3(w * 0.2f, height + 1.1f, -d * 0.15f), new Vector3(MathF.Min(4f, w * 0.3f), 2f, MathF.Min(3.5f, d * 0.3f)));
        }
    }
}
