using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>Starts the gameplay scene in a fresh host as a player would find it, and reaches into it.</summary>
internal static class Gameplay
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Gameplay);
        host.Step(3);
        // The scene opens on the jail cut-scene; play starts when it hands the controls back.
        if (!host.RunUntil(() => JailProgress.instance is { IsShowing: false }, 20f))
            throw new InvalidOperationException("the opening jail cut-scene never ended");
        return host;
    }

    public static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no GameManager");
    public static UiManager Ui => UiManager.instance ?? throw new InvalidOperationException("no UiManager");
    public static SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("no SoundManager");
    public static GameCustomizer Config => GameCustomizer.Instance ?? throw new InvalidOperationException("no config");

    /// <summary>Swaps to vehicle n of a kind at the activation point, as the phone does after its ad.</summary>
    public static GameObject Drive(HeadlessHost host, controllerType kind, int n = 0)
    {
        Manager.controlType = kind;
        Manager.SwapVehicleAtGivenPosition(null, n);
        host.Step(2);
        return Manager.currentPlayerVehicle!;
    }

    public static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    public static CarController? ActiveCar => CarSceneManager.activePlayerVehicle;
}
