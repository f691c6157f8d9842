/*
 * Checks that one coroutine can deactivate the object of another while the host is stepping its
 * routines. Switcher's routine is started before Waiter's, so the one that gets dropped was added
 * after the one running.
 */
using System.Collections;

namespace SirenCity.Engine.Tests.Core;

public class RoutineDeactivationTests
{
    private sealed class Switcher : Behaviour
    {
        public GameObject? Target;
        public bool Finished;

        public IEnumerator Run()
        {
            yield return null;
            Target!.SetActive(false);
            yield return null;
            Finished = true;
        }
    }

    private sealed class Waiter : Behaviour
    {
        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void RoutineStepMayDeactivateAnotherRoutinesObject()
    {
        // An exception inside a step then fails the test instead of only being logged.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var waiterGo = new GameObject("waiter");
        Waiter waiter = waiterGo.AddComponent<Waiter>();
        var go = new GameObject("switcher");
        Switcher s = go.AddComponent<Switcher>();
        s.Target = waiterGo;
        s.StartCoroutine(s.Run());
        waiter.StartCoroutine(waiter.Forever());

        host.Step(3);

        Assert.True(s.Finished);
        // Forever has no end of its own, so zero shows that deactivation removed it.
        Assert.Equal(0, host.RunningRoutineCount);
    }
}
