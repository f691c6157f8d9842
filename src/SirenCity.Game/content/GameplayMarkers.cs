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
        // A burst of golden sparks, then a glow that rises from a ring of light on the road.
        EffectPresets.Particles(effect.transform, "RisingGlow", new Vector3(0f, 0.3f, 0f), EffectPresets.CheckpointGlow);
        ParticleSystem burst = EffectPresets.Particles(effect.transform, "Burst", new Vector3(0f, 1f, 0f), EffectPresets.CheckpointBurst);
        GroundDecal ring = EffectPresets.SirenGlow(effect.transform, "GlowRing", Vector3.Zero, new Color(1f, 0.8f, 0.25f, 0.5f));
        ring.size = new Vector2(5f, 5f);
        BurstOnEnable pop = effect.AddComponent<BurstOnEnable>();
        pop.systems = [burst];
        pop.counts = [80];
        effect.SetActive(false);
        EffectPresets.SkidMarks(parent);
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
