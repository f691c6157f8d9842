/*
 * Tests delayed calls, repeating calls, coroutines and posts from other threads. The tests move
 * time on themselves, with Advance for seconds and Step for frames. Ticker supplies the targets:
 * Ping adds 1 to Calls and Pong adds 100, so a single total tells which of them ran.
 */
namespace SirenCity.Engine.Tests.Core;

public class SchedulingTests
{
    [Fact]
    public void CancellingByNameDropsEveryPendingCallOfThatMethodOnly()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        var other = new GameObject("o").AddComponent<Ticker>();
        t.Invoke(t.Ping, 1f);
        t.Invoke(t.Ping, 2f);
        t.Invoke(t.Pong, 1f);
        other.Invoke(other.Ping, 1f);

        t.CancelInvoke(nameof(Ticker.Ping));
        Assert.False(t.IsInvoking(nameof(Ticker.Ping)));
        Assert.True(t.IsInvoking(nameof(Ticker.Pong)));
        host.Advance(3f);

        // One Pong and no Ping; a Ping that escaped the cancel would make it 101.
        Assert.Equal(100, t.Calls);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void RepeatingCallsFireOnTheirPeriodAndStopWithTheirObject()
    {
        using var host = new HeadlessHost { FrameDelta = 0.01f };
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating(nameof(Ticker.Ping), 0.5f, 0.25f);
        // The extra 0.01 is one more frame after the fifth call falls due at 1.5, which leaves
        // room for rounding in the summed frame times.
        host.Advance(1.51f);
        Assert.Equal(5, t.Calls); // 0.5, 0.75, 1.0, 1.25, 1.5

        EngineObject.Destroy(t.gameObject);
        host.Advance(1f);
        Assert.Equal(5, t.Calls);
        Assert.Equal(0, host.PendingInvokeCount);
    }

    /// <summary>
    /// The flag tells whether the wait ends while the time scale is zero. Every kind must have
    /// ended once the scale is back at 1.
    /// </summary>
    public static TheoryData<string, bool> WaitsAtTimeScaleZero => new()
    {
        { "game-time wait", false },
        { "real-time wait", true },
        { "delayed call", false },
    };

    [Theory]
    [MemberData(nameof(WaitsAtTimeScaleZero))]
    public void TimeScaleZeroHaltsGameTimeButNotRealTime(string kind, bool finishes)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        Time.timeScale = 0f;
        switch (kind)
        {
            case "game-time wait": t.StartCoroutine(t.WaitGame(1f)); break;
            case "real-time wait": t.StartCoroutine(t.WaitReal(1f)); break;
            default: t.Invoke(nameof(Ticker.Ping), 1f); break;
        }

        host.Advance(2f);

        // Coroutine waits report through RoutineDone and the delayed call through Calls, so either
        // one counts as finished.
        Assert.Equal(finishes, t.RoutineDone || t.Calls > 0);
        Time.timeScale = 1f;
        host.Advance(1.1f);
        Assert.True(t.RoutineDone || t.Calls > 0);
    }

    [Fact]
    public void RoutinesEndWithTheirObjectButNotWithTheirBehaviour()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.StartCoroutine(t.EveryFrame());
        host.Step(3);
        // Taken as a baseline, so the test does not depend on whether StartCoroutine already runs
        // the first step itself.
        int steps = t.RoutineSteps;

        t.enabled = false;
        host.Step(2);
        // Disabling only the behaviour leaves the routine running, one step for each frame.
        Assert.Equal(steps + 2, t.RoutineSteps);

        t.gameObject.SetActive(false);
        host.Step(2);
        t.gameObject.SetActive(true);
        host.Step(2);
        // Switching the object back on does not resume the routine, so the count stays where it
        // was before the deactivation.
        Assert.Equal(steps + 2, t.RoutineSteps);
        Assert.Equal(0, host.RunningRoutineCount);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParent()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        var order = new List<string>();
        System.Collections.IEnumerator Inner()
        {
            order.Add("inner start");
            yield return new WaitForSeconds(0.5f);
            order.Add("inner end");
        }
        System.Collections.IEnumerator Outer()
        {
            order.Add("outer start");
            // A yielded enumerator runs as part of this routine, while the yield further down
            // waits for a routine started separately. The parent resumes only when the child has
            // ended in both cases.
            yield return Inner();
            order.Add("after inner");
            yield return t.StartCoroutine(t.WaitGame(0.5f));
            order.Add("after started routine");
        }

        t.StartCoroutine(Outer());
        host.Advance(0.3f);
        // At 0.3 s the inner wait of 0.5 s is still open. Both waits together need about 1 s,
        // which the total of 1.3 s covers.
        Assert.Equal(["outer start", "inner start"], order);
        host.Advance(1f);

        Assert.Equal(["outer start", "inner start", "inner end", "after inner", "after started routine"], order);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectDoesNothing()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.gameObject.SetActive(false);

        Assert.Null(t.StartCoroutine(t.EveryFrame()));
        Assert.True(Debug.HasLogged("inactive"));
    }

    [Fact]
    public void PostsFromOtherThreadsRunOnTheMainThreadNextFrame()
    {
        using var host = new HeadlessHost();
        int ranOn = -1;
        Thread worker = new(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Join makes sure the post is queued before the check, so -1 proves that it did not run on
        // the posting thread.
        worker.Join();
        Assert.Equal(-1, ranOn);

        host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
