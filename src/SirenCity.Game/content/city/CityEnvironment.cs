/*
 * Builds the whole city as one object tree: Build makes the root and passes its transform from
 * step to step, and each step hangs its own objects under it. Positions come from CityLayout,
 * where 6 blocks of 64 and 7 roads of 12 give a town 468 across, centred on the origin. Ground,
 * walls, roads and zone markers are gathered in a MeshBuilder, which stamps its current Paint on
 * the faces added next, and are then attached through StaticMesh. State outside the tree is
 * written too: BuildSky sets RenderSettings and BuildTraffic replaces RoadGraph.Current.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The city template the config asset names as its environment: ground, roads with markings, 36 blocks of
/// buildings, parks and street furniture (merged per block and colour), the police station, district and
/// assign-mission volumes, the road graph and city traffic.
/// </summary>
public static class CityEnvironment
{
    public const string TemplateName = "CityEnvironment";

    /// <summary>
    /// Holds the Build method itself rather than a finished city, and is created once, when the
    /// class is initialised.
    /// </summary>
    public static Prefab Template { get; } = new(TemplateName, Build);

    /// <summary>
    /// Each call returns a new tree, but the render settings and the current road graph are shared,
    /// so the latest call decides those.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject("CityEnvironment");
        root.AddComponent<DistanceCull>();
        Transform t = root.transform;
        BuildSky(t);
        BuildGround(t);
        BuildRoads(t);
        for (int row = 0; row < CityLayout.Blocks; row++)
        {
            for (int column = 0; column < CityLayout.Blocks; column++)
            {
                // The station is tested first, so its block (2, 2) would stay the station even if
                // it were also listed as a park. With the present plan the 36 cells split into 1
                // station, 4 parks and 31 blocks of buildings.
                if (row == CityLayout.StationRow && column == CityLayout.StationColumn) PoliceStation.Build(t);
                else if (CityLayout.IsPark(row, column)) CityBlocks.BuildPark(t, row, column);
                else CityBlocks.BuildBuildings(t, row, column);
            }
        }
        BuildDistricts(t);
        BuildAssignMissionZones(t);
        BuildTraffic(t);
        return root;
    }

    private static void BuildSky(Transform parent)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(parent, false);
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f, 1f);
        light.intensity = 1f;
        RenderSettings.ambientLight = new Color(0.3f, 0.33f, 0.4f, 1f);
        // Linear fog that is complete just before the cameras' far plane, so nothing pops in at the horizon.
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = CityPalette.Sky;
        RenderSettings.fogStartDistance = 70f;
        // Halfway between start and end, at 170, the fog is at half strength: (170 - 70) / (270 -
        // 70) = 0.5. A camera's far plane has to stay beyond 270 for the fog to hide it.
        RenderSettings.fogEndDistance = 270f;
    }

    private static void BuildGround(Transform parent)
    {
        // A ring around the town: nothing is drawn twice under the streets.
        const float size = 1400f;
        // With e = 468 the band is 466 wide, so each strip is centred 467 out and runs from 234,
        // the edge of the town, to 700. The two z strips take the full width and the two x strips
        // only the town's length, so the corners are covered once.
        float e = CityLayout.Extent, band = (size - e) / 2f;
        var outer = new MeshBuilder { Paint = CityPalette.OuterGround };
        outer.AddFlat(new Vector3(0f, -0.02f, (e + band) / 2f), size, band);
        outer.AddFlat(new Vector3(0f, -0.02f, -(e + band) / 2f), size, band);
        outer.AddFlat(new Vector3((e + band) / 2f, -0.02f, 0f), band, e);
        outer.AddFlat(new Vector3(-(e + band) / 2f, -0.02f, 0f), band, e);
        StaticMesh.Attach(parent, "OuterGround", outer);
        // Unlike the drawn ring, the collider also runs under the town. It is 2 thick and centred
        // at -1, so its top lies at height 0, level with the asphalt; its 1400 has to match the
        // size above.
        StaticMesh.Solid(parent, "GroundCollider", new Vector3(0f, -1f, 0f), new Vector3(1400f, 2f, 1400f));
        BuildWalls(parent);
    }

    // A striped wall all round, with a watch behind it for whoever gets over it anyway.
    private static void BuildWalls(Transform parent)
    {
        var walls = new GameObject("BoundaryWalls");
        walls.transform.SetParent(parent, false);
        // The walls are 1 thick with their inner faces at 300, so the length of 602 reaches the
        // outer faces at 301 and closes the corners.
        float edge = CityLayout.WorldEdge, h = CityLayout.WallHeight, length = 2f * edge + 2f;
        var mesh = new MeshBuilder();
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            // Sides 0 and 1 run along x at +z and -z, sides 2 and 3 along z at +x and -x; even
            // sides are the positive ones.
            float offset = (side % 2 == 0 ? 1f : -1f) * (edge + 0.5f);
            Vector3 centre = alongX ? new Vector3(0f, h / 2f, offset) : new Vector3(offset, h / 2f, 0f);
            Vector3 size = alongX ? new Vector3(length, h, 1f) : new Vector3(1f, h, length);
            mesh.Paint = CityPalette.Kerb;
            mesh.AddBox(centre, size);
            // Chevrons on the inner face, so the edge reads from across the open ground.
            mesh.Paint = CityPalette.ZoneYellow;
            // Each stripe is 4 long with a gap of 4, starting at s, hence the centre at s + 2. It
            // is 0.04 thick and centred at 299.98, so it stands just proud of the inner face at
            // 300 and does not flicker against it.
            for (float s = -edge; s < edge; s += 8f)
            {
                Vector3 at = alongX ? new Vector3(s + 2f, h * 0.5f, offset - MathF.Sign(offset) * 0.52f) : new Vector3(offset - MathF.Sign(offset) * 0.52f, h * 0.5f, s + 2f);
                mesh.AddBox(at, alongX ? new Vector3(4f, h * 0.5f, 0.04f) : new Vector3(0.04f, h * 0.5f, 4f));
            }
            StaticMesh.Solid(walls.transform, "WallCollider", centre, size);
        }
        StaticMesh.Attach(walls.transform, "Wall", mesh);
        WorldBounds bounds = walls.AddComponent<WorldBounds>();
        // The limit of 305 lies 4 beyond the outer face of the walls, so standing on top of one
        // does not reach it.
        bounds.limit = edge + 5f;
        bounds.roadsX = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadX).ToArray();
        // These values fall from 228 to -228, because road 0 is the northern one, while roadsX
        // rises from -228 to 228.
        bounds.roadsZ = Enumerable.Range(0, CityLayout.Blocks + 1).Select(CityLayout.RoadZ).ToArray();
        bounds.roadHalfLength = CityLayout.Extent / 2f;
    }

    private static void BuildRoads(Transform parent)
    {
        var roads = new GameObject("Roads");
        roads.transform.SetParent(parent, false);
        float extent = CityLayout.Extent, half = CityLayout.RoadWidth / 2f;
        // Asphalt only where the roads are: full-length strips one way, the pieces between them the other way.
        var asphalt = new MeshBuilder { Paint = CityPalette.Asphalt };
        for (int i = 0; i <= CityLayout.Blocks; i++)
        {
            asphalt.AddFlat(new Vector3(CityLayout.RoadX(i), 0f, 0f), CityLayout.RoadWidth, extent);
            // Each piece fills one block's width between two full-length strips: for j = 0 it is
            // centred at -190 and runs from -222 to -158, exactly the facing road edges, so
            // junctions are not paved twice.
            for (int j = 0; j < CityLayout.Blocks; j++)
                asphalt.AddFlat(new Vector3(CityLayout.RoadX(j) + CityLayout.Pitch / 2f, 0f, CityLayout.RoadZ(i)), CityLayout.BlockSize, CityLayout.RoadWidth);
        }
        StaticMesh.Attach(roads.transform, "Asphalt", asphalt);

        var centre = new MeshBuilder { Paint = CityPalette.CentreLine };
        var white = new MeshBuilder { Paint = CityPalette.Marking };
        // Markings float slightly above the asphalt at height 0, since faces in the same plane
        // would flicker.
        const float y = 0.02f;
        for (int i = 0; i <= CityLayout.Blocks; i++)
        {
            for (int j = 0; j < CityLayout.Blocks; j++)
            {
                // Segment between junction j and j+1 along road i, both directions of the grid.
                float a = CityLayout.RoadZ(j) - half, b = CityLayout.RoadZ(j + 1) + half;
                float x = CityLayout.RoadX(i);
                DashedLine(centre, new Vector3(x, y, a), new Vector3(x, y, b), vertical: true);
                // The two bars cover one lane each, on opposite sides of the centre line, at
                // opposite ends of the segment.
                white.AddFlat(new Vector3(x + CityLayout.LaneWidth / 2f, y, a - 1.2f), CityLayout.LaneWidth, 0.4f);
                white.AddFlat(new Vector3(x - CityLayout.LaneWidth / 2f, y, b + 1.2f), CityLayout.LaneWidth, 0.4f);
                Crosswalk(white, new Vector3(x, y, a - 3.5f), vertical: false);

                // Here x grows with j, so the offsets into the segment have the opposite signs to
                // those above.
                float ax = CityLayout.RoadX(j) + half, bx = CityLayout.RoadX(j + 1) - half;
                float z = CityLayout.RoadZ(i);
                DashedLine(centre, new Vector3(ax, y, z), new Vector3(bx, y, z), vertical: false);
                white.AddFlat(new Vector3(ax + 1.2f, y, z + CityLayout.LaneWidth / 2f), 0.4f, CityLayout.LaneWidth);
                white.AddFlat(new Vector3(bx - 1.2f, y, z - CityLayout.LaneWidth / 2f), 0.4f, CityLayout.LaneWidth);
                Crosswalk(white, new Vector3(ax + 3.5f, y, z), vertical: true);
            }
        }
        StaticMesh.Attach(roads.transform, "CentreLines", centre);
        StaticMesh.Attach(roads.transform, "Markings", white);
        // MarkRoads walks the children present at that moment, so it has to come after the meshes
        // are attached; otherwise the minimap would miss them.
        MapLayers.MarkRoads(roads);
    }

    /// <summary>
    /// Dashes of 3 with gaps of 3, keeping 6 clear at the start and more than 6 at the end. A
    /// segment of 64 gets nine, starting at 6, 12 and so on to 54; one of 15 or less gets none. The
    /// flag says that the line runs along z, and must agree with the two points.
    /// </summary>
    private static void DashedLine(MeshBuilder into, Vector3 from, Vector3 to, bool vertical)
    {
        float length = Vector3.Distance(from, to);
        Vector3 dir = Vector3.Normalize(to - from);
        for (float s = 6f; s + 3f < length - 6f; s += 6f)
        {
            Vector3 c = from + dir * (s + 1.5f);
            if (vertical) into.AddFlat(c, 0.18f, 3f);
            else into.AddFlat(c, 3f, 0.18f);
        }
    }

    // Zebra stripes across the road, just outside a junction.
    private static void Crosswalk(MeshBuilder into, Vector3 center, bool vertical)
    {
        for (int k = -4; k <= 4; k++)
        {
            float o = k * 1.2f;
            if (vertical) into.AddFlat(center + new Vector3(0f, 0f, o), 3f, 0.6f);
            else into.AddFlat(center + new Vector3(o, 0f, 0f), 0.6f, 3f);
        }
    }

    private static void BuildDistricts(Transform parent)
    {
        var districts = new GameObject("Districts");
        districts.transform.SetParent(parent, false);
        for (int d = 0; d < CityLayout.Districts.Length; d++)
        {
            (int first, int last) = CityLayout.DistrictRows(d);
            // Row r lies between roads r and r + 1, so the southern border is road last + 1.
            // District 2 covers rows 2 and 3 and so runs from z = 76 to -76. Neighbours meet on a
            // road's centre line without overlapping.
            float north = CityLayout.RoadZ(first), south = CityLayout.RoadZ(last + 1);
            var volume = new GameObject(CityLayout.Districts[d]) { tag = CityLayout.Districts[d] };
            volume.transform.SetParent(districts.transform, false);
            // A height of 20 centred at 10 puts the floor of the volume at ground level.
            volume.transform.localPosition = new Vector3(0f, 10f, (north + south) / 2f);
            BoxCollider box = volume.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(CityLayout.Extent, 20f, north - south);
        }
    }

    private static void BuildAssignMissionZones(Transform parent)
    {
        var zones = new GameObject("AssignMissionZones");
        zones.transform.SetParent(parent, false);
        for (int i = 0; i < CityLayout.AssignMissionZones.Length; i++)
        {
            var zone = new GameObject("AssignMission " + (i + 1)) { tag = "AssignMission" };
            zone.transform.SetParent(zones.transform, false);
            zone.transform.localPosition = CityLayout.AssignMissionZones[i];
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // The zone's origin is on the road, so the box is raised by half its height to stand
            // on it.
            box.center = new Vector3(0f, 2f, 0f);
            box.size = new Vector3(9f, 4f, 9f);
            var ring = new MeshBuilder();
            for (int s = 0; s < 12; s++)
            {
                float a = s * MathF.PI / 6f;
                ring.AddBox(new Vector3(MathF.Sin(a) * 4.2f, 0.03f, MathF.Cos(a) * 4.2f), new Vector3(2.1f, 0.04f, 0.35f), a * 180f / MathF.PI + 90f);
            }
            // The sign post stands at 4.8, outside the trigger, which ends at 4.5 on each side.
            ring.AddBox(new Vector3(4.8f, 1.6f, 4.8f), new Vector3(0.15f, 3.2f, 0.15f));
            ring.AddBox(new Vector3(4.8f, 3.4f, 4.8f), new Vector3(1.4f, 0.9f, 0.1f));
            StaticMesh.Attach(zone.transform, "Marker", ring, CityPalette.ZoneYellow);
            // On the map too, so a player looking for work can find the rings where the radio hands it out.
            MinimapItem item = zone.AddComponent<MinimapItem>();
            item.kind = MinimapItemKind.Landmark;
            item.color = CityPalette.ZoneYellow;
            WorldMarkers.AssignZone(zone.transform, item);
        }
    }

    private static void BuildTraffic(Transform parent)
    {
        var graph = new RoadGraph();
        var ids = new int[CityLayout.Blocks + 1, CityLayout.Blocks + 1];
        // All 49 junctions are added before any are connected, because a connection needs the ids
        // of both ends.
        for (int r = 0; r <= CityLayout.Blocks; r++)
            for (int c = 0; c <= CityLayout.Blocks; c++)
                ids[r, c] = graph.AddNode(CityLayout.Junction(r, c));
        for (int r = 0; r <= CityLayout.Blocks; r++)
        {
            for (int c = 0; c <= CityLayout.Blocks; c++)
            {
                // Each junction links only to its eastern and southern neighbours, so every
                // stretch of road is passed to Connect once, 84 in all; the last column and row
                // have no such neighbour.
                if (c < CityLayout.Blocks) graph.Connect(ids[r, c], ids[r, c + 1]);
                if (r < CityLayout.Blocks) graph.Connect(ids[r, c], ids[r + 1, c]);
            }
        }
        // The graph is complete and current before the traffic manager is added.
        RoadGraph.Current = graph;
        var traffic = new GameObject("Traffic");
        traffic.transform.SetParent(parent, false);
        TrafficManager manager = traffic.AddComponent<TrafficManager>();
        manager.density = 14;
        manager.radius = 160f;
        manager.carPrefab = TrafficCar.Template;
    }
}
