/*
 * Follows remote configuration values from defaults through fetch to activation, and checks how a
 * fetch fails. A document comes from an in-memory override, a file path or a local http server,
 * chosen through static settings after the host exists. Fetch, activate and set-defaults return
 * tasks that finish while frames are stepped, so each goes through Await before its effect is
 * read. A fetched document takes effect only with ActivateAsync, which is why the two calls come
 * in pairs.
 */
using System.Net;
using System.Text;
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

public class RemoteConfigServiceTests
{
    private static HeadlessHost Host() => ServiceHost.Online();

    private static void Await(HeadlessHost host, Task task) => ServiceHost.Await(host, task);

    [Fact]
    public void DefaultsFetchAndActivateFromTheDocument()
    {
        using HeadlessHost host = Host();
        RemoteConfigService.ServerDocumentOverride = """{ "parameters": { "a": true, "b": "false", "n": 3 }, "$comment": "x" }""";
        RemoteConfigService rc = RemoteConfigService.DefaultInstance;

        // The document also names "a" but not "c", so "a" shows a fetched value replacing a
        // default and "c" a default that stays.
        Await(host, rc.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = false, ["c"] = true }));
        Assert.False(rc.GetValue("a").BooleanValue);
        Await(host, rc.FetchAsync(TimeSpan.Zero));
        Assert.False(rc.GetValue("a").BooleanValue); // fetched, not yet in force
        Task<bool> activate = rc.ActivateAsync();
        Await(host, activate);

        // Result is read after Await has seen the task end; blocking on it earlier would stop the
        // thread that steps the frames.
        Assert.True(activate.Result);
        Assert.True(rc.GetValue("a").BooleanValue);
        // The document gives "b" as the text "false", which still reads as a boolean.
        Assert.False(rc.GetValue("b").BooleanValue);
        Assert.Equal(3, rc.GetValue("n").LongValue);
        Assert.True(rc.GetValue("c").BooleanValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("c").Source);
        // A key with neither a fetched value nor a default does not throw; it reads as false, and
        // its source tells it apart from a real false.
        Assert.Equal(ValueSource.StaticValue, rc.GetValue("missing").Source);
        Assert.False(rc.GetValue("missing").BooleanValue);
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
    }

    /// <summary>
    /// The rows go from no network, through no document, to documents that are refused for their
    /// syntax, their root or the type of one value.
    /// </summary>
    [Theory]
    [InlineData("offline", null, "the network is unreachable")]
    [InlineData("missing file", "/nonexistent/remote.json", "no configuration document")]
    [InlineData("not json", "{{", "not valid JSON")]
    [InlineData("not an object", "42", "must be a JSON object")]
    [InlineData("nested value", """{ "a": [1] }""", "must be a boolean, number or string")]
    public void FailuresFaultTheFetchWithAReadableMessage(string name, string? documentOrPath, string expected)
    {
        using HeadlessHost host = Host();
        // The name chooses which setting the second argument goes to: none when offline, the
        // address for a missing file, and the in-memory document for the rest.
        if (name == "offline") Application.ReachabilityOverride = NetworkReachability.NotReachable;
        else if (name == "missing file") RemoteConfigService.ServerAddress = documentOrPath;
        else RemoteConfigService.ServerDocumentOverride = documentOrPath;

        Task fetch = RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero);
        Await(host, fetch);

        Assert.True(fetch.IsFaulted);
        Assert.Contains(expected, fetch.Exception!.InnerException!.Message);
        Assert.Equal(LastFetchStatus.Failure, RemoteConfigService.DefaultInstance.Info.LastFetchStatus);
    }

    [Fact]
    public void FetchesFromALocalHttpServer()
    {
        using HeadlessHost host = Host();
        using var server = new HttpListener();
        // A range of its own, 18000 to 18999, keeps this listener away from the one in the timeout
        // test, which starts at 19000.
        int port = 18000 + Environment.ProcessId % 1000;
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // The server answers on a worker thread, because the test's own thread is busy stepping
        // frames until the answer arrives.
        _ = Task.Run(async () =>
        {
            // Exactly two requests are served, one for each fetch below.
            for (int i = 0; i < 2; i++)
            {
                HttpListenerContext ctx = await server.GetContextAsync();
                // The path decides the answer: /config.json gets the document, and any other path
                // gets 503 with a body that is not JSON.
                bool ok = ctx.Request.Url!.AbsolutePath == "/config.json";
                ctx.Response.StatusCode = ok ? 200 : 503;
                byte[] body = Encoding.UTF8.GetBytes(ok ? """{ "sdk_init": true }""" : "busy");
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
        });
        RemoteConfigService rc = RemoteConfigService.DefaultInstance;

        RemoteConfigService.ServerAddress = $"http://127.0.0.1:{port}/config.json";
        Await(host, rc.FetchAsync(TimeSpan.Zero));
        Await(host, rc.ActivateAsync());
        Assert.True(rc.GetValue("sdk_init").BooleanValue);

        RemoteConfigService.ServerAddress = $"http://127.0.0.1:{port}/down";
        Task failing = rc.FetchAsync(TimeSpan.Zero);
        Await(host, failing);
        // The status code has to be in the message, so the refusal can be told from a document
        // that does not parse.
        Assert.Contains("503", failing.Exception!.InnerException!.Message);
    }

    [Fact]
    public void CompletionsRunOnTheMainThread()
    {
        using HeadlessHost host = Host();
        RemoteConfigService.ServerDocumentOverride = "{}";
        bool? onMain = null;
        // The continuation runs on the thread that completes the fetch, so onMain shows whether
        // completion was brought back to the main thread. Awaiting t rather than the fetch makes
        // sure the value has been set.
        Task t = RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero).ContinueWith(_ => onMain = MainThread.IsMainThread, TaskContinuationOptions.ExecuteSynchronously);
        Await(host, t);
        Assert.True(onMain);
    }
}
