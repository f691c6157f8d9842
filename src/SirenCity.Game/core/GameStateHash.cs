using System.Globalization;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// A fingerprint of the state a player would notice: where the officer and every player vehicle stand (to the
/// millimetre) and how they are turned, the trail park's ridden vehicles, the running mission and its clock, the coins and the jail. Two runs that
/// print the same value played the same game; a recording and its replay must print the same value.
/// </summary>
public static class GameStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The state now, as 16 hex digits.</summary>
    public static string Text() => Compute().ToString("x16", CultureInfo.InvariantCulture);

    public static ulong Compute()
    {
        ulong h = Offset;
        Mix(ref h, SceneManager.GetActiveScene().buildIndex);
        Mix(ref h, PlayerPrefs.GetInt(PlayerDataKeys.CoinStatus, 0));
        Mix(ref h, PlayerPrefs.GetInt(PlayerDataKeys.Criminals, 0));
        Mix(ref h, GameManager.AssigningMissionIndex);

        // The officer walks on a body of its own inside the on-foot rig.
        ThirdPersonCharacter? officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>(includeInactive: true);
        Pose(ref h, officer == null ? null : officer.gameObject);

        GameManager? game = GameManager.instance;
        if (game != null)
        {
            Mix(ref h, (int)game.controlType);
            Mix(ref h, Quantise(game.timeRemaining, 100f));
            Pose(ref h, game.currentPlayerVehicle);
            Poses(ref h, game.AllCars);
            Poses(ref h, game.AllQuads);
            Poses(ref h, game.AllBikes);
            Poses(ref h, game.AllHelicopters);
        }

        // The trail park's ridden vehicles, in the order the scene built them.
        Vehicle[] ridden = EngineObject.FindObjectsOfType<Vehicle>(includeInactive: true);
        Mix(ref h, ridden.Length);
        foreach (Vehicle v in ridden) Pose(ref h, v.gameObject);

        MissionManager? mission = EngineObject.FindObjectOfType<MissionManager>();
        Mix(ref h, mission == null ? -1 : 1);
        if (mission != null)
        {
            Mix(ref h, (int)mission.missionType);
            Mix(ref h, mission.DestinationReached ? 1 : 0);
            Mix(ref h, mission.CriminalCatchCount);
            Pose(ref h, mission.AiCar);
        }
        return h;
    }

    private static void Poses(ref ulong h, List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++) Pose(ref h, objects[i]);
    }

    private static void Pose(ref ulong h, GameObject? o)
    {
        if (o == null)
        {
            Mix(ref h, -7);
            return;
        }
        Mix(ref h, o.activeInHierarchy ? 1 : 0);
        // The player figure and the vehicles move on their physics bodies; their roots may stay put.
        Transform t = o.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        Mix(ref h, Quantise(p.X, 1000f));
        Mix(ref h, Quantise(p.Y, 1000f));
        Mix(ref h, Quantise(p.Z, 1000f));
        Mix(ref h, Quantise(q.X, 10000f));
        Mix(ref h, Quantise(q.Y, 10000f));
        Mix(ref h, Quantise(q.Z, 10000f));
        Mix(ref h, Quantise(q.W, 10000f));
    }

    private static long Quantise(float v, float scale) => float.IsFinite(v) ? (long)MathF.Round(v * scale) : long.MinValue;

    private static void Mix(ref ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (i * 8));
            h *= Prime;
        }
    }
}
