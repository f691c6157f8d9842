/*
 * Checks that a coroutine may deactivate the object it runs on: the step in progress still runs to
 * its end, and the host holds no routine afterwards.
 */
using System.Collections;

namespace SirenCity.Engine.Tests.Core;

public class RoutineSelfDeactivationTests
{
    private sealed class Closer : Behaviour
    {
        public bool Finished;
        public bool Disabled;

        public IEnumerator CloseAfterAFrame()
        {
            yield return null;
            gameObject.SetActive(false);
            // No yield separates this from SetActive, so the flag shows that the step was not cut
            // short.
            Finished = true;
        }

        protected override void OnDisable() => Disabled = true;
    }

    [Fact]
    public void ARoutineThatSwitchesOffItsOwnObjectFinishesItsStepWithoutAnError()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var closer = new GameObject("Panel").AddComponent<Closer>();
        closer.StartCoroutine(closer.CloseAfterAFrame());

        host.Step(3);
        Assert.True(closer.Disabled);
        Assert.True(closer.Finished);
        Assert.Equal(0, host.RunningRoutineCount);
    }
}
