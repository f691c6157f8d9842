/*
 * Checks that a new host starts from clean process-wide state: the static fields of a
 * [ProcessWide] class, engine statics such as Time and PlayerPrefs, and the seeded random source.
 * The state is changed under one host, which is disposed before the next is created, and the
 * values are then compared under the second.
 */
namespace SirenCity.Engine.Tests.Core;

[ProcessWide]
public static class SampleSingleton
{
    public static int Counter = 7;
    public static string? Instance;
    public static readonly List<int> Items = new();

    /// <summary>
    /// Items is readonly, so the list cannot be swapped for a new one and is emptied in place.
    /// </summary>
    private static void ResetProcessState() => Items.Clear();
}

public class ProcessStateTests
{
    [Fact]
    public void TwoHostsInARowShareNoProcessWideState()
    {
        using (var first = new HeadlessHost())
        {
            SampleSingleton.Counter = 99;
            SampleSingleton.Instance = "first";
            SampleSingleton.Items.Add(1);
            Time.timeScale = 0.5f;
            Application.ReachabilityOverride = NetworkReachability.NotReachable;
            PlayerPrefs.SetInt("coins", 5);
            first.Step(10);
            Debug.LogError("first host's error");
        }

        using var second = new HeadlessHost();

        Assert.Equal(7, SampleSingleton.Counter);
        Assert.Null(SampleSingleton.Instance);
        Assert.Empty(SampleSingleton.Items);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Null(Application.ReachabilityOverride);
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Equal(0, Debug.ErrorCount);
        Assert.Same(second, EngineHost.Current);
    }

    [Fact]
    public void TheSeededRandomSourceRepeatsPerHost()
    {
        int[] Draw()
        {
            using var host = new HeadlessHost();
            // ToArray draws the numbers while the host is still alive; a lazy sequence would run
            // after its disposal.
            return Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(), Draw());
    }
}
