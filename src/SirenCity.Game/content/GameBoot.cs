using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Everything a new host needs before the first scene: scenes, code-built resources.</summary>
public static class GameBoot
{
    public static void Configure(EngineHost host)
    {
        GameScenes.Register(host);
        MapLayers.Register();
        GameSounds.Register();
        Resources.Register(CityEnvironment.TemplateName, () => CityEnvironment.Template);
        MissionContent.Register();
        PlayerSettings.Apply(); // whichever scene a run starts in
        // Behind the consent form or a full-screen ad no action moves the player.
        InputActions.ModalOpen = static () => ScreenCover.OnScreen;
        InputActions.Load();
        // F11 keeps its choice like the settings' window mode row does.
        Screen.fullScreenToggled += DesktopSettings.SetFullScreen;
        SaveNoticeContent.Install();
    }
}
