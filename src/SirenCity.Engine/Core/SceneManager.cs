namespace SirenCity.Engine;

/// <summary>Scenes by build index; a load happens at the end of the frame that asked for it.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => EngineHost.RequireCurrent().World.ActiveScene;

    public static void LoadScene(int buildIndex) => EngineHost.RequireCurrent().RequestSceneLoad(buildIndex);

    public static void LoadScene(string name)
    {
        EngineHost host = EngineHost.RequireCurrent();
        host.RequestSceneLoad(host.Scenes.IndexOf(name));
    }

    /// <summary>Raised after a scene was built and its objects awoke.</summary>
    public static event Action<Scene>? sceneLoaded;

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
    internal static void Reset() => sceneLoaded = null;
}
