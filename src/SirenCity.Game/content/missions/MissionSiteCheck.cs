using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Checks every mission the config asset lists against the city's solid colliders: its destination must stand in
/// open space and every cut-scene camera, along its whole move, must be clear of walls and see what it films. A
/// closing that follows the criminal's car is checked at every place along the roads where the car could stop.
/// </summary>
public static class MissionSiteCheck
{
    /// <summary>Solids lower than this are kerbs and pavements: cars drive over them and cameras see over them.</summary>
    public const float LowSolid = 0.6f;

    /// <summary>A camera closer than this to a wall sees into it (the near plane and a little more).</summary>
    public const float CameraMargin = 0.6f;

    /// <summary>Height of the space a destination must keep clear: a car, or a helicopter landing.</summary>
    public const float DestinationClearance = 3f;

    private const float SampleStep = 1f;
    private const float AnchorStep = 6f;

    public static void Run(GameCustomizer config, List<string> problems)
    {
        if (config.Environment is null) return;
        GameObject city = EngineObject.Instantiate(config.Environment);
        try
        {
            List<Box> solids = Solids(city);
            for (int i = 0; i < config.Missions.Count; i++)
            {
                GameObject mission = EngineObject.Instantiate(config.Missions[i]);
                try
                {
                    CheckMission(config.Missions[i].Name, mission, solids, problems);
                }
                finally
                {
                    EngineObject.DestroyImmediate(mission);
                }
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(city);
        }
    }

    /// <summary>An axis-aligned box in world space, named by the object it came from.</summary>
    public readonly record struct Box(Vector3 Min, Vector3 Max, string Name)
    {
        public bool Contains(Vector3 p, float margin)
            => p.X > Min.X - margin && p.X < Max.X + margin && p.Y > Min.Y - margin && p.Y < Max.Y + margin
               && p.Z > Min.Z - margin && p.Z < Max.Z + margin;

        public bool Overlaps(Vector3 min, Vector3 max)
            => min.X < Max.X && max.X > Min.X && min.Y < Max.Y && max.Y > Min.Y && min.Z < Max.Z && max.Z > Min.Z;

        /// <summary>The segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
        public bool Cuts(Vector3 a, Vector3 b)
        {
            float t0 = 0f, t1 = 1f;
            Vector3 d = b - a;
            for (int axis = 0; axis < 3; axis++)
            {
                float o = Axis(a, axis), dir = Axis(d, axis), lo = Axis(Min, axis), hi = Axis(Max, axis);
                if (MathF.Abs(dir) < 1e-6f)
                {
                    if (o <= lo || o >= hi) return false;
                    continue;
                }
                float ta = (lo - o) / dir, tb = (hi - o) / dir;
                if (ta > tb) (ta, tb) = (tb, ta);
                t0 = MathF.Max(t0, ta);
                t1 = MathF.Min(t1, tb);
                if (t0 >= t1) return false;
            }
            return true;
        }

        private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    }

    /// <summary>The static solid boxes of a built object tree that stand above kerb height.</summary>
    public static List<Box> Solids(GameObject root)
    {
        var boxes = new List<Box>();
        foreach (BoxCollider c in root.GetComponentsInChildren<BoxCollider>(true))
        {
            if (c.isTrigger || c.GetComponentInParent<Rigidbody>() != null) continue;
            Box b = WorldBox(c.transform, c.center, c.size, c.gameObject.name);
            if (b.Max.Y > LowSolid) boxes.Add(b);
        }
        return boxes;
    }

    private static Box WorldBox(Transform t, Vector3 center, Vector3 size, string name)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f);
            Vector3 p = t.TransformPoint(center + corner * size);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Box(min, max, name);
    }

    private static void CheckMission(string name, GameObject mission, List<Box> solids, List<string> problems)
    {
        MissionManager? m = mission.GetComponent<MissionManager>();
        if (m is null)
        {
            problems.Add($"{name} has no mission runner");
            return;
        }
        if (m.Destination != null && m.missionType != MissionType.ChaseMission) CheckDestination(name, m.Destination, solids, problems);
        CheckCutscene(name, "opening", m.startStoryCutseen, solids, problems);
        CheckCutscene(name, "closing", m.endStoryCutseen, solids, problems);
    }

    private static void CheckDestination(string name, GameObject destination, List<Box> solids, List<string> problems)
    {
        Vector3 p = destination.transform.position;
        BoxCollider? volume = destination.GetComponent<BoxCollider>();
        Vector3 half = volume is null ? new Vector3(5f, 0f, 5f) : volume.size * 0.5f;
        float ground = volume is null ? p.Y : p.Y - half.Y;
        var min = new Vector3(p.X - half.X, ground + LowSolid, p.Z - half.Z);
        var max = new Vector3(p.X + half.X, ground + DestinationClearance, p.Z + half.Z);
        foreach (Box b in solids)
        {
            if (!b.Overlaps(min, max)) continue;
            problems.Add($"{name}: the destination at ({p.X:0}, {p.Z:0}) stands in '{b.Name}' ({Describe(b)})");
            return;
        }
    }

    private static void CheckCutscene(string name, string which, GameObject? cutscene, List<Box> solids, List<string> problems)
    {
        if (cutscene == null) return;
        CutsceneAnchor? anchor = cutscene.GetComponent<CutsceneAnchor>();
        if (anchor is null)
        {
            CheckShots(name, which, cutscene.transform, solids, problems);
            return;
        }
        // Every lane position of every road, facing either way: wherever the chased car can come to rest.
        foreach ((Vector3 at, Vector3 forward) in AnchorSamples(anchor))
        {
            (Vector3 position, Quaternion rotation) = anchor.Pose(at, forward);
            cutscene.transform.SetPositionAndRotation(position, rotation);
            int before = problems.Count;
            CheckShots(name, which + $" (car stopped at {at.X:0}, {at.Z:0})", cutscene.transform, solids, problems);
            if (problems.Count > before) return;
        }
    }

    private static IEnumerable<(Vector3, Vector3)> AnchorSamples(CutsceneAnchor anchor)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (float v in anchor.roadsX.Concat(anchor.roadsZ))
        {
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        float[] offsets = [-anchor.laneOffset, 0f, anchor.laneOffset];
        foreach (float x in anchor.roadsX)
            for (float s = low; s <= high; s += AnchorStep)
                foreach (float o in offsets)
                {
                    yield return (new Vector3(x + o, 0f, s), Vector3.UnitZ);
                    yield return (new Vector3(x + o, 0f, s), -Vector3.UnitZ);
                }
        foreach (float z in anchor.roadsZ)
            for (float s = low; s <= high; s += AnchorStep)
                foreach (float o in offsets)
                {
                    yield return (new Vector3(s, 0f, z + o), Vector3.UnitX);
                    yield return (new Vector3(s, 0f, z + o), -Vector3.UnitX);
                }
    }

    private static void CheckShots(string name, string which, Transform root, List<Box> solids, List<string> problems)
    {
        for (int i = 0; ; i++)
        {
            Transform? from = root.Find($"Shot{i}From"), to = root.Find($"Shot{i}To");
            if (from is null || to is null) return;
            Transform? fromLook = root.Find($"Shot{i}FromLook"), toLook = root.Find($"Shot{i}ToLook");
            Vector3 a = from.position, b = to.position;
            Vector3 la = fromLook?.position ?? a + from.forward * 10f, lb = toLook?.position ?? b + to.forward * 10f;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
            for (int k = 0; k <= steps; k++)
            {
                float t = k / (float)steps;
                Vector3 eye = Vector3.Lerp(a, b, t), look = Vector3.Lerp(la, lb, t);
                string? fault = Blocked(eye, look, solids);
                if (fault is null) continue;
                problems.Add($"{name}: {which} cut-scene shot {i} at {t * 100f:0}% of its move, camera ({eye.X:0.0}, {eye.Y:0.0}, {eye.Z:0.0}) {fault}");
                break;
            }
        }
    }

    private static string? Blocked(Vector3 eye, Vector3 look, List<Box> solids)
    {
        Vector3 toLook = look - eye;
        float distance = toLook.Length();
        // The subject may stand by a wall; the view must be clear up to just short of it.
        Vector3 end = distance > 1f ? look - toLook / distance * 0.5f : eye;
        if (MathF.Abs(eye.X) > CityLayout.WorldEdge || MathF.Abs(eye.Z) > CityLayout.WorldEdge) return "is outside the city's walls";
        foreach (Box b in solids)
            if (b.Contains(eye, CameraMargin)) return $"is inside '{b.Name}' ({Describe(b)})";
        foreach (Box b in solids)
            if (b.Cuts(eye, end)) return $"films through '{b.Name}' ({Describe(b)}) toward ({look.X:0.0}, {look.Y:0.0}, {look.Z:0.0})";
        return null;
    }

    private static string Describe(Box b)
    {
        Vector3 c = (b.Min + b.Max) / 2f;
        (int row, int column) = CityLayout.BlockAt(c);
        return row < 0 ? $"around {c.X:0}, {c.Z:0}" : $"block {row},{column}";
    }
}
