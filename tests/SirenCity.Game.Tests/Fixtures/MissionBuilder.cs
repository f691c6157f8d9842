/*
 * Builds a small mission in code for tests that need a MissionManager without a real mission's
 * content. Spawn wraps the construction in a Prefab and instantiates it, and the factory stores
 * the objects it makes in the returned builder, where the test can reach them.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Spawns a mission template with its cut-scenes, items and destination, set up by the test.</summary>
internal sealed class MissionBuilder
{
    /// <summary>
    /// Null until the prefab's factory has run, which Spawn brings about before it returns.
    /// </summary>
    public MissionManager Mission = null!;
    public GameObject Root = null!;
    public BoxCollider Destination = null!;
    public GameObject AiCar = null!;

    public static MissionBuilder Spawn(Action<MissionManager> configure, float startCut = 4f, float endCut = 3f)
    {
        var b = new MissionBuilder();
        var prefab = new Prefab("TestMission", () =>
        {
            var root = new GameObject("TestMission");
            MissionManager m = root.AddComponent<MissionManager>();
            m.startStoryCutseen = Child(root, "StartCutscene", false);
            m.startStoryCutseen.AddComponent<PlayableDirector>();
            m.StartCutSeenTime = startCut;
            m.endStoryCutseen = Child(root, "EndCutscene", false);
            m.EndCutSeenTime = endCut;
            m.MissionItems = Child(root, "MissionItems", false);
            // Far from where the car stands, so only the test decides when it is reached.
            var destination = Child(root, "Destination");
            destination.transform.position = new Vector3(150f, 0f, 150f);
            destination.tag = "Destination";
            b.Destination = destination.AddComponent<BoxCollider>();
            b.Destination.isTrigger = true;
            m.Destination = destination;
            var start = Child(root, "StartPoint");
            start.transform.position = new Vector3(10f, 0f, 20f);
            m.StartActivationPoint = start.transform;
            // Active itself, but its parent MissionItems starts inactive, so the car stays
            // inactive in the hierarchy until the items are switched on.
            b.AiCar = Child(m.MissionItems, "CriminalCar");
            b.AiCar.transform.position = new Vector3(10f, 0f, 40f);
            // Runs after the defaults are set, so a test can override any of them. Destination and
            // AiCar here keep pointing at the objects made above, even if the test gives the
            // mission others.
            configure(m);
            b.Root = root;
            b.Mission = m;
            return root;
        });
        EngineObject.Instantiate(prefab);
        return b;
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        // With false the child keeps its local position, so it starts at the parent's origin.
        go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }
}
