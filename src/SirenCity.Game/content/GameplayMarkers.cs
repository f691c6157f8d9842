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
        ParticleSystem rise = EffectPresets.Fire(effect.transform, "RisingGlow", new Vector3(0f, 0.3f, 0f), 40f);
        rise.direction = new Vector3(0f, 1f, 0f);
        rise.spread = 8f;
        rise.emitRadius = 1.6f;
        rise.speedMin = 2f;
        rise.speedMax = 4.5f;
        rise.lifetimeMin = 1.2f;
        rise.lifetimeMax = 2f;
        rise.startSize = 0.7f;
        rise.endSize = 0.2f;
        rise.startColor = new Color(1f, 0.85f, 0.3f, 0.8f);
        rise.endColor = new Color(1f, 0.7f, 0.1f, 0f);
        rise.drag = 0.2f;
        ParticleSystem burst = EffectPresets.Sparks(effect.transform, "Burst");
        burst.transform.localPosition = new Vector3(0f, 1f, 0f);
        burst.maxParticles = 80;
        burst.spread = 180f;
        burst.speedMin = 5f;
        burst.speedMax = 10f;
        burst.lifetimeMax = 1.1f;
        burst.startColor = new Color(1f, 0.9f, 0.45f, 1f);
        burst.endColor = new Color(1f, 0.6f, 0.1f, 0f);
        burst.gravity = new Vector3(0f, -4f, 0f);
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
