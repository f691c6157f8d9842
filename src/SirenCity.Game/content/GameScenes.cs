using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The game's scenes by build index: 0 splash, 1 main menu, 2 gameplay, 3 trail park.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Gameplay = 2;
    public const int TrailPark = 3;

    /// <summary>Registers the scene builders and code-built resources with a new host.</summary>
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(Splash, "Splash", SplashScene.Build);
        host.Scenes.Register(MainMenu, "MainMenu", MenuScene.Build);
        host.Scenes.Register(Gameplay, "Gameplay", GameplayScene.Build);
        host.Scenes.Register(TrailPark, "TrailPark", TrailParkScene.Build);
    }
}
