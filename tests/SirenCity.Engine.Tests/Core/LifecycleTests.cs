
/*
 * Checks when behaviours receive their lifecycle calls and in what order a frame runs its phases.
 * A Recorder writes each call it gets into a journal list owned by the test, and PhaseProbe keeps
 * a journal of its own for frame phases. Tests usually step the HeadlessHost to a settled state,
 * clear the journal, make one change and compare what was added. Whether a step comes between the
 * change and the comparison matters, since some calls come at once and others wait for a frame.
 */
namespace SirenCity.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Act receives the parent, the child and the child's recorder. Expected lists only the calls
    /// that Act itself causes.
    /// </summary>
    public sealed record Case(string Name, Action<GameObject, GameObject, Recorder> Act, string[] Expected)
    {
        public override string ToString() => Name;
    }

    // Each case starts from a parent P with a child C carrying a started Recorder, and the journal cleared.
    public static TheoryData<Case> Cases => new()
    {
        new("deactivate object", (p, c, r) => c.SetActive(false), ["OnDisable"]),
        new("deactivate then activate", (p, c, r) => { c.SetActive(false); c.SetActive(true); }, ["OnDisable", "OnEnable"]),
        new("deactivate parent", (p, c, r) => p.SetActive(false), ["OnDisable"]),
        new("deactivate twice is one call", (p, c, r) => { c.SetActive(false); p.SetActive(false); c.SetActive(false); }, ["OnDisable"]),
        new("reactivate child under inactive parent", (p, c, r) => { p.SetActive(false); c.SetActive(false); c.SetActive(true); }, ["OnDisable"]),
        new("disable the behaviour", (p, c, r) => r.enabled = false, ["OnDisable"]),
        new("disable then enable", (p, c, r) => { r.enabled = false; r.enabled = true; }, ["OnDisable", "OnEnable"]),
        new("disable while inactive, then activate", (p, c, r) => { c.SetActive(false); r.enabled = false; c.SetActive(true); }, ["OnDisable"]),
        new("move under an inactive object", (p, c, r) =>
        {
            var off = new GameObject("off");
            // C stays active in its own right; its OnDisable comes only from the inactive object
            // above it.
            off.SetActive(false);
            c.transform.SetParent(off.transform);
        }, ["OnDisable"]),
        new("destroy waits for the end of the frame", (p, c, r) => EngineObject.Destroy(c), []),
        new("destroy immediately", (p, c, r) => EngineObject.DestroyImmediate(c), ["OnDisable", "OnDestroy"]),
        new("destroy the parent immediately", (p, c, r) => EngineObject.DestroyImmediate(p), ["OnDisable", "OnDestroy"]),
        new("destroy a disabled behaviour", (p, c, r) => { r.enabled = false; EngineObject.DestroyImmediate(r); }, ["OnDisable", "OnDestroy"]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ActivityChangesRaiseTheRightCalls(Case c)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var journal = new List<string>();
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        Recorder r = Recorder.On(child, journal);
        // Start needs a frame. Without this step it would still be pending when the case acts.
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], journal);
        journal.Clear();

        // No frame follows, so these calls must come from inside Act. That is why the case with a
        // plain Destroy expects an empty journal.
        c.Act(parent, child, r);

        Assert.Equal(c.Expected, journal);
    }

    [Fact]
    public void DestroyRunsAtTheEndOfTheFrameAndTheObjectReadsAsNull()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("x");
        Recorder.On(go, journal);
        host.Step();
        journal.Clear();

        EngineObject.Destroy(go);
        // Destroy only queues the object, so it still reads as alive until the frame ends.
        Assert.True(go != null);
        host.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], journal);
        // The variable still refers to the object; it is the engine's own == that reads a
        // destroyed object as null. Assert.Null would look at the reference and fail.
        Assert.True(go == null);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("x");
        // Must come before the recorder is added, or the component would be woken on an active
        // object.
        go.SetActive(false);
        Recorder.On(go, journal);
        host.Step(3);
        Assert.Empty(journal);

        go.SetActive(true);
        host.Step();

        Assert.Equal(["Awake", "OnEnable", "Start"], journal);
    }

    [Fact]
    public void DisabledBehaviourAwakesButStartsOnlyWhenEnabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder r = null!;
        // Waking is held back until the builder returns, so the component is already disabled when
        // Awake comes and OnEnable is skipped.
        EngineObject.Instantiate(new Prefab("x", () =>
        {
            var go = new GameObject("x");
            r = Recorder.On(go, journal);
            r.enabled = false; // as a designer leaves it unticked in a template
            return go;
        }));
        host.Step(2);
        Assert.Equal(["Awake"], journal);

        r.enabled = true;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], journal);
    }

    [Fact]
    public void TemplatesWakeAfterTheWholeTreeIsBuiltAndWired()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Prefab("Pair", () =>
        {
            var root = new GameObject("root");
            Recorder a = Recorder.On(root, journal, "root");
            var kid = new GameObject("kid");
            kid.transform.SetParent(root.transform);
            Recorder.On(kid, journal, "kid");
            // Wired after AddComponent: Awake must already see it.
            a.Label = "root";
            // Marks the end of building: an Awake ahead of this entry would mean that a component
            // woke in a half-built tree.
            journal.Add("built");
            return root;
        });

        GameObject spawned = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // The root gets both its calls before the kid gets any, and Start is absent because no
        // frame has run.
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "kid.Awake", "kid.OnEnable"], journal);
        Assert.Equal(new Vector3(1, 2, 3), spawned.transform.position);
    }

    [Fact]
    public void OneFrameRunsItsPhasesInTheWrittenOrder()
    {
        // Fixed steps come about 50 to the second, so a 0.02 s frame has room for one and
        // FixedUpdate appears in the journal.
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        var go = new GameObject("x");
        var probe = go.AddComponent<PhaseProbe>();
        host.Step(); // Start, first frame
        probe.Journal.Clear();
        probe.Arm();

        host.Step();

        Assert.Equal(["FixedUpdate", "fixed routine", "Update", "delayed call", "routine", "LateUpdate", "end of frame"], probe.Journal);
    }

    [Fact]
    public void FixedStepsFollowGameTimeAndASlowFrameCannotSnowball()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        var probe = go.AddComponent<PhaseProbe>();
        host.Advance(1f);
        // 1 s at 0.02 s a step is 50, with one either way for rounding.
        Assert.InRange(probe.FixedSteps, 49, 51);

        probe.FixedSteps = 0;
        host.RunFrame(5f); // a stall: the delta is capped at 1/3 s and catch-up is capped
        // Uncapped, 5 s would ask for about 250 steps, while 1/3 s asks for about 16. At least one
        // must still run.
        Assert.InRange(probe.FixedSteps, 1, EngineHost.MaxFixedStepsPerFrame);

        probe.FixedSteps = 0;
        // Frames go on, but game time stands still, so no fixed step falls due.
        Time.timeScale = 0f;
        host.Advance(1f);
        Assert.Equal(0, probe.FixedSteps);
    }
}

/// <summary>
/// Journals the phases of a frame once Arm has been called. FixedSteps counts from the start, armed
/// or not.
/// </summary>
public sealed class PhaseProbe : Behaviour
{
    public readonly List<string> Journal = new();
    public int FixedSteps;
    private bool _armed;

    public void Arm()
    {
        _armed = true;
        // A delay of 0 still waits for the frame's delayed calls, which come after Update.
        Invoke(Delayed, 0f);
        StartCoroutine(Routine());
        StartCoroutine(FixedRoutine());
        StartCoroutine(EndRoutine());
        Journal.Clear(); // the routines' first steps ran at start, not in the frame under test
    }

    private void Delayed() => Journal.Add("delayed call");

    private System.Collections.IEnumerator Routine()
    {
        // Resumes in the next frame, after Update and the delayed calls but before LateUpdate.
        yield return null;
        Journal.Add("routine");
    }

    private System.Collections.IEnumerator FixedRoutine()
    {
        // Resumes after FixedUpdate has run, ahead of Update.
        yield return WaitForFixedUpdate.Instance;
        Journal.Add("fixed routine");
    }

    private System.Collections.IEnumerator EndRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        if (_armed) Journal.Add("end of frame");
    }

    protected override void FixedUpdate()
    {
        FixedSteps++;
        // Journalled once even if a frame takes several fixed steps, so the expected list does not
        // depend on their number.
        if (_armed && !Journal.Contains("FixedUpdate")) Journal.Add("FixedUpdate");
    }

    protected override void Update()
    {
        if (_armed) Journal.Add("Update");
    }

    protected override void LateUpdate()
    {
        if (_armed) { Journal.Add("LateUpdate"); }
    }
}
