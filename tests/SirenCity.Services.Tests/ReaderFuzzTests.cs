/*
 * Generates inputs with CsCheck, partly from random bytes or text and mostly by damaging a valid
 * document, and passes them to the readers. The remote document is parsed directly and also served
 * through a fake http handler, so that fetch, failure status and activation are covered together.
 * The settings file is written to a temporary folder and loaded from there, with the log history
 * used to count reports. Fixed cases after the random ones pin exact messages for single faults.
 * Sampling is kept to one thread, since host, service settings, log and folder are shared between
 * samples.
 */
using System.Net;
using System.Text;
using CsCheck;
using SirenCity.Engine;
using SirenCity.Tests;

namespace SirenCity.Services.Tests;

/// <summary>
/// The services' readers of outside input meet random and damaged documents: the remote configuration document
/// (also as an http body) and the developer's services-debug.json. Nothing else than the reader's own failure
/// escapes, a failure is reported once, and what was in force before stays in force.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    /// <summary>
    /// Mixes booleans, a boolean given as text, a number and a "$" key, so damage can strike each
    /// kind of value; the fetch test also relies on sdk_init being true and ratio being 0.25.
    /// </summary>
    private const string ValidRemote = """
        { "parameters": { "sdk_init": true, "splash_interstitial": false, "loading_interstitial": "true", "ratio": 0.25, "$comment": "x" } }
        """;
    private const string ValidDebug = """{ "adProfile": "no-fill", "remoteConfigAddress": "https://127.0.0.1:9/config.json", "consentRegionIsEea": true }""";

    private readonly string _dir = Directory.CreateTempSubdirectory("siren-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static HeadlessHost Host() => ServiceHost.Online();

    private static void Await(HeadlessHost host, Task task) => ServiceHost.Await(host, task);

    [Fact]
    public void TheRemoteDocumentReaderOnlyEverRefusesWithItsOwnReason()
    {
        // The weights are 1, 1 and 6, so about six samples in eight are damaged copies of the
        // valid document; these get deeper into the reader than random text, which mostly fails at
        // the first character.
        Gen<string> documents = Gen.Frequency((1, Gen.String[0, 300]), (1, Damage.RandomBytes.Select(b => Encoding.UTF8.GetString(b))), (6, Damage.OfJson(ValidRemote)));
        documents.Sample(doc =>
        {
            try
            {
                Dictionary<string, string> values = RemoteConfigDocument.Parse(doc);
                // Keys such as "$comment" are notes in the document and must not come out as
                // values.
                Assert.DoesNotContain(values.Keys, k => k.StartsWith('$'));
            }
            catch (RemoteConfigFetchException ex)
            {
                // Only this exception type is caught, so any other one escapes and fails the
                // sample.
                Assert.StartsWith("remote config ", ex.Message);
            }
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void ADamagedHttpBodyFailsTheFetchOnceAndKeepsTheValuesInForce()
    {
        using HeadlessHost host = Host();
        RemoteConfigService rc = RemoteConfigService.DefaultInstance;
        RemoteConfigService.ServerAddress = "http://config.test/remote.json";
        RemoteConfigService.FetchLatencySeconds = 0;
        byte[] body = Encoding.UTF8.GetBytes(ValidRemote);
        // The lambda reads the captured variable at each request, so assigning body later changes
        // what this same handler serves.
        RemoteConfigService.HttpHandler = new Server(() => body);
        Await(host, rc.FetchAsync(TimeSpan.Zero));
        // The good values must be in force before the sampling starts, because the failing samples
        // are checked against them.
        Await(host, rc.ActivateAsync());
        Assert.True(rc.GetValue("sdk_init").BooleanValue);

        Damage.Of(body).Sample(damaged =>
        {
            body = damaged;
            Task fetch = rc.FetchAsync(TimeSpan.Zero);
            Await(host, fetch);
            // Both outcomes are allowed, as damage may leave a readable document; each has its own
            // checks.
            if (fetch.IsFaulted)
            {
                Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException);
                Assert.StartsWith("fetch failed: ", fetch.Exception.InnerException!.Message);
                Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
                // Activating after a failed fetch must not bring in anything from the damaged
                // body.
                Await(host, rc.ActivateAsync());
                Assert.True(rc.GetValue("sdk_init").BooleanValue); // the last good values stay in force
                Assert.Equal("0.25", rc.GetValue("ratio").StringValue);
            }
            else
            {
                Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
                // A damaged document that still reads is the server's word; go back to the good one for the next sample.
                body = Encoding.UTF8.GetBytes(ValidRemote);
                // The damaged document was fetched but not activated. If it were left there, the
                // ActivateAsync of a later failing sample could put it in force and break the
                // checks on sdk_init and ratio.
                Await(host, rc.FetchAsync(TimeSpan.Zero));
                Await(host, rc.ActivateAsync());
            }
        }, iter: 400, threads: 1);
    }

    private sealed class Server(Func<byte[]> body) : HttpMessageHandler
    {
        /// <summary>
        /// Builds a new response for each request, since a response and its content are used up by
        /// one fetch.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body()) });
    }

    [Fact]
    public void ADamagedDebugSettingsFileNeverThrowsAndABadFileIsReportedInOneLine()
    {
        using HeadlessHost host = Host();
        string path = Path.Combine(_dir, ServicesDebugSettings.FileName);
        Gen<byte[]> files = Gen.Frequency((1, Damage.RandomBytes), (5, Damage.OfJson(ValidDebug).Select(Encoding.UTF8.GetBytes)));
        files.Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // Reports left by the previous sample would otherwise be counted with this one's.
            Debug.ClearHistory();
            ServicesDebugSettings? read = ServicesDebugSettings.LoadAndApply(_dir);
            int lines = Debug.CountLogged(path);
            // Null means the file was refused as a whole, which takes exactly one line; otherwise
            // a line can only come from a field.
            if (read is null) Assert.Equal(1, lines);
            else Assert.InRange(lines, 0, Properties(bytes)); // at most a line per field the file holds
        }, iter: 1500, threads: 1);
    }

    /// <summary>
    /// Counts the top-level fields, a repeated name once for each time it appears. It is called
    /// only for a file the settings reader accepted, and throws if the text is not a JSON object.
    /// </summary>
    private static int Properties(byte[] file)
    {
        // Comments and trailing commas are let through so that a file the settings reader accepts
        // does not fail in this count.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = System.Text.Json.JsonDocument.Parse(Encoding.UTF8.GetString(file), options);
        return doc.RootElement.EnumerateObject().Count();
    }

    [Fact]
    public void AFieldOfTheWrongTypeIsSkippedAndTheOthersStillApply()
    {
        using HeadlessHost host = Host();
        string path = Path.Combine(_dir, ServicesDebugSettings.FileName);
        File.WriteAllText(path, """{ "adProfile": "no-fill", "remoteConfigAddress": "https://127.0.0.1:9/config.json", "consentRegionIsEea": "yes" }""");

        Assert.NotNull(ServicesDebugSettings.LoadAndApply(_dir));

        Assert.Equal(0, MobileAds.Profile.FillRate);
        Assert.Equal("https://127.0.0.1:9/config.json", RemoteConfigService.ServerAddress);
        Assert.Equal(1, Debug.CountLogged($"{path}: 'consentRegionIsEea' must be true or false, not a string; it is ignored"));

        // Half of a surrogate pair is valid JSON but no text.
        File.WriteAllText(path, """{ "adProfile": "\ud800", "consentRegionIsEea": true }""");
        Assert.NotNull(ServicesDebugSettings.LoadAndApply(_dir));
        // The earlier file's value for this field was ignored, so true can only come from this
        // file, past the bad adProfile beside it.
        Assert.True(ConsentInformation.RegionIsEea);
        Assert.Equal(1, Debug.CountLogged($"{path}: 'adProfile' is not valid text; it is ignored"));
    }

    [Fact]
    public void AFieldGivenTwiceIsReportedAndNeitherValueIsUsed()
    {
        using HeadlessHost host = Host();
        string path = Path.Combine(_dir, ServicesDebugSettings.FileName);
        // The two address names differ only in the case of the first letter and still count as the
        // same field; the report uses the second spelling.
        File.WriteAllText(path, """{ "remoteConfigAddress": "https://a.test/c.json", "adProfile": "no-fill", "RemoteConfigAddress": "https://b.test/c.json" }""");

        ServicesDebugSettings.LoadAndApply(_dir);

        // Taking either the first or the last value would leave an address here.
        Assert.Null(RemoteConfigService.ServerAddress);
        Assert.Equal(0, MobileAds.Profile.FillRate);
        Assert.Equal(1, Debug.CountLogged($"{path}: 'RemoteConfigAddress' is there twice; neither value is used"));
    }

    [Fact]
    public void AHugeSettingsFileIsRefusedWithoutBeingReadWhole()
    {
        using HeadlessHost host = Host();
        string path = Path.Combine(_dir, ServicesDebugSettings.FileName);
        // SetLength gives the file its size without writing 200 MB of content, and the stream is
        // closed before the reader opens the path.
        using (FileStream f = File.Create(path)) f.SetLength(200L * 1024 * 1024);

        // The counter covers this thread alone and only grows, so the difference is what the load
        // allocated here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ServicesDebugSettings.LoadAndApply(_dir));
        // The bound is 4 MB against a file of 200 MB, so reading it whole would go far past it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4L << 20);
        Assert.Equal(1, Debug.CountLogged($"{path}: cannot be read (larger than 64 KB); the services keep their defaults"));
    }
}
