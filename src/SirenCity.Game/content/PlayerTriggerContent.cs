using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Puts the trigger reactions on every vehicle the player drives. The officer on foot does not carry them: he starts
/// in the police station, and on foot the phone is how he gets his first vehicle, so the station must not hide it.
/// </summary>
public static class PlayerTriggerContent
{
    public static void AttachTo(GameManager game)
    {
        foreach (List<GameObject> kind in new[] { game.AllCars, game.AllQuads, game.AllBikes, game.AllHelicopters })
            foreach (GameObject vehicle in kind)
                if (vehicle.GetComponent<PlayerManager>() == null) vehicle.AddComponent<PlayerManager>();
    }
}
