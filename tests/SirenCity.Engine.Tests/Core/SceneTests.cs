/*
 * Tests scene changes and the handling of exceptions thrown by behaviours. A scene is registered
 * as an index, a name and a callback that builds its objects, and a SceneManager.LoadScene request
 * takes effect during the next Step. Results are read from the journal that the Recorders share,
 * or from what Debug has logged.
 */
namespace SirenCity.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void LoadingASceneKeepsKeptObjectsWithoutASecondAwakeAndDestroysTheRest()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scenes.Register(0, "first", () =>
        {
            var keep = new GameObject("keep");
            Recorder.On(keep, journal, "keep");
            EngineObject.DontDestroyOnLoad(keep);
            Recorder.On(new GameObject("local"), journal, "local");
        });
        host.Scenes.Register(1, "second", () => Recorder.On(new GameObject("fresh"), journal, "fresh"));
        host.LoadScene(0);
        // Lets the first frame of scene 0 pass before the journal is cleared, so that only entries
        // from the switch are compared.
        host.Step();
        journal.Clear();

        SceneManager.LoadScene(1);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex); // a load happens at the end of the frame
        host.Step();

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // The old scene is torn down before the new one is built. Take(4) leaves out later
        // entries, such as those of the frames that follow.
        Assert.Equal(["local.OnDisable", "local.OnDestroy", "fresh.Awake", "fresh.OnEnable"], journal.Take(4));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Null(GameObject.Find("local"));
        Assert.DoesNotContain("keep.Awake", journal);
    }

    [Fact]
    public void AnUnknownSceneIsReportedAndNothingChanges()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "only", () => _ = new GameObject("a"));
        host.LoadScene(0);

        SceneManager.LoadScene(7);
        host.Step();

        Assert.Equal(0, host.ActiveSceneIndex);
        Assert.True(Debug.HasLogged("Scene 7 is not in the build"));
    }

    [Fact]
    public void AThrowingBehaviourIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        new GameObject("bad").AddComponent<Thrower>();
        var t = new GameObject("good").AddComponent<Ticker>();
        t.StartCoroutine(t.EveryFrame());

        host.Step(3);

        Assert.True(t.RoutineSteps >= 3);
        // Three frames give at least three errors, so the faulty behaviour is still updated after
        // its first exception.
        Assert.True(Debug.ErrorCount >= 3);
        Assert.True(Debug.HasLogged("boom (in Thrower on 'bad')"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
