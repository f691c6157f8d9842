/*
 * Registers a prefab under each listed mission name, with a factory that makes a GameObject of
 * that name and adds a MissionManager to it before returning it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the missions code lands
public static class MissionTemplates
{
    public static readonly string[] Names = ["Mission 0", "Mission 1", "Mission 2", "Mission 3", "Mission 4", "Mission 5"];

    public static void Register()
    {
        foreach (string name in Names)
        {
            string n = name;
            Resources.Register(n, () => new Prefab(n, () =>
            {
                var go = new GameObject(n);
                go.AddComponent<MissionManager>();
                return go;
            }));
        }
    }
}
