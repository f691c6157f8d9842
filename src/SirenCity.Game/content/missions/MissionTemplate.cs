using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Builds one mission template the way a designer lays it out: the runner and its flags, the items that appear when
/// the opening ends, the destination with its minimap item, the start points and both cut-scenes.
/// </summary>
internal sealed class MissionTemplate
{
    public readonly GameObject Root;
    public readonly MissionManager Mission;
    public readonly GameObject Items;

    public MissionTemplate(string name)
    {
        Root = new GameObject(name);
        Mission = Root.AddComponent<MissionManager>();
        Items = ContentShapes.Empty("MissionItems", Root.transform, Vector3.Zero, active: false);
        Mission.MissionItems = Items;
    }

    /// <summary>The destination volume: a glowing square on the ground with a beacon, reachable from the air too.</summary>
    public GameObject Destination(Vector3 at, float size = 10f, float height = 8f)
    {
        BoxCollider volume = ContentShapes.Volume("Destination", Items.transform, at, new Vector3(size, height, size), "Destination");
        GameObject go = volume.gameObject;
        MinimapItem item = go.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Destination;
        item.color = MissionPalette.Destination;
        ContentShapes.GroundRing("Ring", go.transform, new Vector3(0f, -height / 2f, 0f), size, MissionPalette.Destination);
        ContentShapes.Box("Beacon", go.transform, new Vector3(0f, 6f - height / 2f, 0f), new Vector3(0.5f, 12f, 0.5f), MissionPalette.Destination);
        volume.center = Vector3.Zero;
        go.transform.position = at + new Vector3(0f, height / 2f, 0f);
        Mission.Destination = go;
        return go;
    }

    /// <summary>In a chase the route leads to the criminal itself.</summary>
    public void ChaseTarget(GameObject criminal)
    {
        Mission.AiCar = criminal;
        Mission.Destination = criminal.transform.Find("MinimapBlip")?.gameObject ?? criminal;
    }

    public Transform Point(string name, Vector3 at, float yaw)
    {
        GameObject p = ContentShapes.Empty(name, Root.transform, at);
        p.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        return p.transform;
    }

    public void Checkpoints(params Vector3[] route)
    {
        GameObject group = ContentShapes.Empty("Checkpoints", Items.transform, Vector3.Zero);
        for (int i = 0; i < route.Length; i++)
        {
            BoxCollider c = ContentShapes.Volume("CheckPoint " + (i + 1), group.transform, route[i] + new Vector3(0f, 3f, 0f), new Vector3(10f, 6f, 10f), "CheckPoint");
            c.gameObject.AddComponent<Checkpoint>();
            ContentShapes.GroundRing("Ring", c.transform, new Vector3(0f, -3f, 0f), 10f, MissionPalette.Checkpoint);
            ContentShapes.Box("Arch", c.transform, new Vector3(0f, 2.6f, 0f), new Vector3(10f, 0.4f, 0.4f), MissionPalette.Checkpoint);
        }
    }

    /// <summary>A road block across a road: barriers at the kerbs and a stopper volume the criminal's car dies in.</summary>
    public void RoadBlock(Vector3 at, float yaw)
    {
        GameObject block = ContentShapes.Empty("RoadBlock", Items.transform, at);
        block.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        ContentShapes.Volume("AICarStopper", block.transform, new Vector3(0f, 1.5f, 0f), new Vector3(12f, 3f, 3f), "AICarStopper");
        PropContent.Barrier("BarrierL", block.transform, new Vector3(-4.5f, 0f, 2f), 0f, 3f);
        PropContent.Barrier("BarrierR", block.transform, new Vector3(4.5f, 0f, 2f), 0f, 3f);
        PropContent.CarModel("PatrolL", block.transform, new Vector3(-7.5f, 0f, 4f), 60f, MissionPalette.PoliceBlue, police: true);
        PropContent.CarModel("PatrolR", block.transform, new Vector3(7.5f, 0f, 4f), -60f, MissionPalette.PoliceBlue, police: true);
    }

    public void SpeedCamera(Vector3 at, float limit)
    {
        BoxCollider volume = ContentShapes.Volume("SpeedCamera", Items.transform, at + new Vector3(0f, 2f, 0f), new Vector3(12f, 4f, 4f), "Untagged");
        PropContent.SpeedCameraModel(volume.transform, new Vector3(7f, -2f, 0f), out GameObject flash);
        SpeedCamera cam = volume.gameObject.AddComponent<SpeedCamera>();
        cam.SpeedLimit = limit;
        cam.flash = flash;
    }

    public void Opening(float seconds, CutsceneShot[] shots, params (GameObject item, float at)[] appear)
    {
        Mission.startStoryCutseen = CutsceneContent.Build(Root.transform, "StartCutscene", seconds, shots, appear);
        Mission.StartCutSeenTime = seconds;
    }

    public GameObject Closing(float seconds, CutsceneShot[] shots, params (GameObject item, float at)[] appear)
    {
        Mission.endStoryCutseen = CutsceneContent.Build(Root.transform, "EndCutscene", seconds, shots, appear);
        Mission.EndCutSeenTime = seconds;
        return Mission.endStoryCutseen;
    }

    /// <summary>A loose group for cut-scene actors, built in place and handed to <see cref="Opening"/> or <see cref="Closing"/>.</summary>
    public GameObject Actors(string name, Vector3 at) => ContentShapes.Empty(name, Root.transform, at);
}
