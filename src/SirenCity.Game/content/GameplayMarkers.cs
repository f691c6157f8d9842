using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// Scene objects the missions show: the parent of the swap-point groups (filled by the swap-point content), the
/// checkpoint effect and the keep-up warning.
/// </summary>
internal static class GameplayMarkers
{
    public static void AddTo(Transform parent, GameManager game)
    {
        var swaps = new GameObject("AllMissionVehicleCheckPoint");
        swaps.transform.SetParent(parent, false);
        game.AllMissionVehicleCheckPoint = swaps;

        var effect = new GameObject("CheckPointParticle");
        effect.transform.SetParent(parent, false);
        var beam = new MeshBuilder();
        beam.AddPrism(Vector3.Zero, 2.5f, 0.1f, 12);
        beam.AddPrism(Vector3.Zero, 0.6f, 14f, 8, 0.2f);
        StaticMesh.Attach(effect.transform, "Beam", beam, new Color(1f, 0.85f, 0.2f, 1f));
        effect.SetActive(false);
        game.checkPointParticle = effect;

        GameObject hud = UiManagerRoot(game);
        GameObject warning = Panel(hud.transform, "KeepUpWarning", TopCenter, new Vector2(0f, -HudLayout.TopBand - 400f), new Vector2(760f, 90f), new Color(0.75f, 0.12f, 0.1f, 0.92f));
        Label(warning.transform, "Text", "KEEP UP WITH THE SUSPECT!", Center, Vector2.Zero, new Vector2(760f, 90f), 42);
        warning.SetActive(false);
        game.manageDistanceAlert = warning;
    }

    private static GameObject UiManagerRoot(GameManager game)
        => game.FadeOut?.transform.parent?.gameObject ?? throw new InvalidOperationException("GameplayMarkers: the HUD must be built before the markers");
}
