using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The gameplay scene, wired as a designer would: jail, sound, HUD, controller sets, the player's vehicles,
/// activation points and swap points, then the gameplay manager that spawns the city at start. Other pieces
/// add themselves here with one call each.
/// </summary>
public static class GameplayScene
{
    public static void Build()
    {
        if (GameCustomizer.Instance is null)
        {
            ConfigErrorScreen.Build(GameCustomizer.LoadProblem ?? "unknown fault");
            return;
        }
        var scene = new GameObject("Gameplay");
        Transform root = scene.transform;

        JailContent.AddTo(root);
        SoundContent.AddTo(null);
        HudParts hud = HudLayout.Build(root);
        hud.Ui.gameObject.AddComponent<HudKeyboard>().helpOverlay = hud.Help;

        var managerObject = new GameObject("GameManager");
        managerObject.transform.SetParent(root, false);
        GameManager game = managerObject.AddComponent<GameManager>();
        game.controlType = controllerType.characterController;
        game.FadeOut = hud.Fade;

        PlayerControls.AddTo(root, game, hud);
        PlayerVehicles.AddTo(root, game);
        MinimapIcons.AttachTo(game);
        PlayerVehicles.WireDamageBar(game, hud.DamageBar);
        ActivationPoints.AddTo(root, game);
        GameplayMarkers.AddTo(root, game);
        SwapPointContent.AddTo(game.AllMissionVehicleCheckPoint!.transform, game);
        StationDoorContent.AddTo(root);
        PlayerTriggerContent.AttachTo(game);
        HudOnboarding.AddTo(root, hud);
    }
}
