using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Puts the trigger reactions on every body the player moves with: each vehicle and the officer on foot.</summary>
public static class PlayerTriggerContent
{
    public static void AttachTo(GameManager game)
    {
        foreach (List<GameObject> kind in new[] { game.AllCars, game.AllQuads, game.AllBikes, game.AllHelicopters })
            foreach (GameObject vehicle in kind)
                Attach(vehicle);
        ThirdPersonCharacter? officer = game.thirdPersonControl == null ? null : game.thirdPersonControl.GetComponentInChildren<ThirdPersonCharacter>(true);
        if (officer != null) Attach(officer.gameObject);
    }

    private static void Attach(GameObject body)
    {
        if (body.GetComponent<PlayerManager>() == null) body.AddComponent<PlayerManager>();
    }
}
