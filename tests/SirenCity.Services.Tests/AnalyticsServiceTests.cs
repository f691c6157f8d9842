/*
 * Runs the analytics service inside a headless host and looks at what it records. Where a test is
 * about files, the host gets the test's temporary folder as its state folder, and the log there is
 * read back as text. The other tests give the host no folder and read the in-memory list of sent
 * events instead. The service is reached through static members, so a test creates its host before
 * the first call and disposes it when it ends.
 */
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-events-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EventsAreAppendedAsJsonLinesAndTheLogRotatesAtItsCap()
    {
        using var host = new HeadlessHost(new HostOptions { StateFolder = _dir });
        var log = new AnalyticsEventLog(_dir, maxBytes: 400);
        // Ten lines do not fit in 400 bytes, so the log has to rotate at least once during the
        // loop.
        for (int i = 0; i < 10; i++)
            log.Append(new AnalyticsEvent("event_" + i, new Dictionary<string, object> { ["n"] = i }, new DateTime(2026, 12, 23, 8, 0, 0)));

        string current = Path.Combine(_dir, AnalyticsEventLog.FileName);
        Assert.True(new FileInfo(current).Length <= 400);
        Assert.True(File.Exists(current + ".1"));
        // The rotated file holds the older lines, so it goes first; that makes lines[^1] the
        // newest event, event_9.
        string[] lines = File.ReadAllLines(current + ".1").Concat(File.ReadAllLines(current)).ToArray();
        Assert.Equal("event_9", System.Text.Json.JsonDocument.Parse(lines[^1]).RootElement.GetProperty("name").GetString());
        // A line cut in two by a rotation would fail to parse here.
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void TheServiceWritesToTheHostsStateFolder()
    {
        using var host = new HeadlessHost(new HostOptions { StateFolder = _dir });
        AnalyticsService.LogEvent("screen_view", "screen_name", "menu");
        // Single also fails if the host or the service wrote any other event to the log.
        string line = File.ReadAllLines(Path.Combine(_dir, AnalyticsEventLog.FileName)).Single();
        Assert.Contains("\"screen_name\":\"menu\"", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\nname")]
    public void InvalidEventsAreRefused(string name)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => AnalyticsService.LogEvent(name));
        Assert.Empty(AnalyticsService.SentEvents);
    }

    [Fact]
    public void CollectionOffSendsNothingAndAHostWithoutFoldersKeepsEventsInMemory()
    {
        using var host = new HeadlessHost();
        Assert.Null(AnalyticsService.EventLog.Path);
        AnalyticsService.LogEvent("kept");
        AnalyticsService.SetAnalyticsCollectionEnabled(false);
        AnalyticsService.LogEvent("dropped");
        Assert.Equal(["kept"], AnalyticsService.SentEvents.Select(e => e.Name));
    }

    [Fact]
    public void TheDependencyCheckCompletesOnAWorkerThread()
    {
        using var host = new HeadlessHost();
        bool? onMain = null;
        // ExecuteSynchronously runs the continuation on the thread that completes the check, so
        // onMain records that thread and not a scheduler's choice.
        Task t = AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(_ => onMain = MainThread.IsMainThread, TaskContinuationOptions.ExecuteSynchronously);
        host.Advance(0.5f);
        Assert.True(t.IsCompleted);
        // A null onMain fails too, so the continuation must really have run.
        Assert.False(onMain);
    }
}
