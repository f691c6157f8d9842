using SirenCity.Engine;

namespace SirenCity.Game;

// Minimal until the front-end code lands
public class Loading : Behaviour
{
    protected override void OnEnable() => Invoke(ChangeScene, 9f);

    public void ChangeScene()
    {
        SoundManager.Instance?.ResumeSound();
        SceneManager.LoadScene(GameManager.loadMenu ? GameScenes.MainMenu : GameScenes.Gameplay);
    }
}
