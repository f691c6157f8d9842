/*
 * Drives the remote configuration fetch against answers that are too long, too slow or wrong, and
 * checks the message the failed task carries. Most tests put a FakeServer in place of the network,
 * with EndlessBody as content where the number of bytes read matters. The timeout test uses a real
 * local listener instead, because it needs a connection that stalls halfway. Host prepares the
 * address and FailureOf runs one fetch to its failure, so a test sets its handler or server
 * between the two.
 */
using System.Net;
using System.Text;
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

/// <summary>The http(s) fetch reads at most the cap and waits at most the timeout, and says which went wrong.</summary>
public class RemoteConfigHttpTests
{
    /// <summary>
    /// Taken from the reader itself, so the sizes below follow it; the expected messages spell the
    /// limit out as 1 MB.
    /// </summary>
    private const int Cap = RemoteConfigDocument.MaxBytes;

    /// <summary>A body that never ends (or ends after <paramref name="length"/> bytes), counting what was pulled from it.</summary>
    private sealed class EndlessBody(long length = long.MaxValue) : Stream
    {
        /// <summary>
        /// Bytes handed out so far, which tells a test how far the service read before it gave up.
        /// </summary>
        public long Served;
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Gives what is asked for until the length is reached, then 0, which ends the stream.
            // With a length of Cap + 1 and Cap bytes served, a request for 4096 gets 1 byte and
            // the next gets 0.
            int n = (int)Math.Min(count, length - Served);
            buffer.AsSpan(offset, n).Fill((byte)' ');
            Served += n;
            return n;
        }
        public override bool CanRead => true;
        /// <summary>
        /// As the stream cannot seek, StreamContent cannot work out a length, so a test alone
        /// decides whether one is declared.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private sealed class FakeServer(Func<HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Requests;
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            return Task.FromResult(answer());
        }
    }

    private static HeadlessHost Host()
    {
        HeadlessHost host = ServiceHost.Online();
        RemoteConfigService.ServerAddress = "http://config.test/remote.json";
        return host;
    }

    /// <summary>
    /// Runs one fetch that has to fail and returns its reason. The task wraps the exception in an
    /// AggregateException, so the message is taken from the inner one.
    /// </summary>
    private static string FailureOf(HeadlessHost host)
    {
        Task fetch = RemoteConfigService.DefaultInstance.FetchAsync(TimeSpan.Zero);
        ServiceHost.Await(host, fetch);
        Assert.True(fetch.IsFaulted, "the fetch should have failed");
        Assert.Equal(LastFetchStatus.Failure, RemoteConfigService.DefaultInstance.Info.LastFetchStatus);
        return fetch.Exception!.InnerException!.Message;
    }

    /// <summary>
    /// The second row declares 20 bytes and sends without end, so a reader that believed the header
    /// would be caught; the last row is the smallest body that is too long.
    /// </summary>
    public static TheoryData<string, long, long?> Oversized => new()
    {
        { "endless, no length", long.MaxValue, null },
        { "endless, claims to be small", long.MaxValue, 20 },
        { "one byte over, no length", Cap + 1L, null },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void ABodyPastTheCapIsStoppedThereWhateverItsLengthSays(string name, long length, long? declared)
    {
        _ = name;
        using HeadlessHost host = Host();
        var body = new EndlessBody(length);
        RemoteConfigService.HttpHandler = new FakeServer(() =>
        {
            var content = new StreamContent(body);
            // Null leaves the length undeclared, so the excess can only be found by reading.
            content.Headers.ContentLength = declared;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        });

        Assert.Equal("fetch failed: the document is larger than 1 MB", FailureOf(host));
        // At least Cap + 1 bytes must be read to know that the body is too long; the 64 KB on top
        // leaves room for the last buffer.
        Assert.InRange(body.Served, Cap + 1L, Cap + 64 * 1024L); // read up to the cap and no further
    }

    [Fact]
    public void ADeclaredHugeLengthFailsBeforeAnyOfTheBodyIsRead()
    {
        using HeadlessHost host = Host();
        var body = new EndlessBody();
        RemoteConfigService.HttpHandler = new FakeServer(() =>
        {
            var content = new StreamContent(body);
            // The header alone is past the cap, so the fetch can be refused with nothing pulled
            // from the body.
            content.Headers.ContentLength = 1_500_000_000L;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        });
        Assert.Equal("fetch failed: the document is larger than 1 MB", FailureOf(host));
        Assert.Equal(0, body.Served);
    }

    [Fact]
    public void ADocumentJustUnderTheCapIsRead()
    {
        using HeadlessHost host = Host();
        string doc = "{ \"sdk_init\": true }";
        // The text is plain ASCII, one byte a character, so 20 characters and Cap - 20 spaces make
        // exactly Cap bytes, the largest body that is accepted. Trailing spaces keep it valid
        // JSON.
        string padded = doc + new string(' ', Cap - doc.Length);
        RemoteConfigService.HttpHandler = new FakeServer(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(padded) });
        RemoteConfigService rc = RemoteConfigService.DefaultInstance;
        Task fetch = rc.FetchAsync(TimeSpan.Zero);
        ServiceHost.Await(host, fetch);
        Assert.True(fetch.IsCompletedSuccessfully, fetch.Exception?.InnerException?.Message);
    }

    [Fact]
    public void ASlowServerTimesOutWithItsReason()
    {
        using HeadlessHost host = Host();
        using var server = new HttpListener();
        // The process id picks a port from 19000 to 19999, so test processes running side by side
        // seldom meet; id 12345 gives 19345.
        int port = 19000 + Environment.ProcessId % 1000;
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Lets the server task out of its endless wait once the test is done.
        using var release = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            // Headers and the first bytes at once, then nothing: the timeout must cover the body too.
            HttpListenerContext ctx = await server.GetContextAsync();
            // A chunked answer needs no length up front, so the client cannot tell from the
            // headers how much is still to come.
            ctx.Response.SendChunked = true;
            await ctx.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("{ \"sdk_init\": "));
            await ctx.Response.OutputStream.FlushAsync();
            // Holds the answer open and unfinished; cancelling ends the delay with an exception,
            // which is caught so that the connection is still aborted.
            try { await Task.Delay(Timeout.Infinite, release.Token); }
            catch (OperationCanceledException) { }
            ctx.Response.Abort();
        });
        RemoteConfigService.ServerAddress = $"http://127.0.0.1:{port}/remote.json";
        // Short to keep the test quick, and shown in the message as 0.3 s.
        RemoteConfigService.HttpTimeout = TimeSpan.FromMilliseconds(300);

        Assert.Equal("fetch failed: no complete answer within 0.3 s", FailureOf(host));
        // Only now may the server let go, since an earlier abort would make the fetch fail for
        // another reason.
        release.Cancel();
    }

    /// <summary>
    /// The first two rows fail on the status, even though "busy" and the empty text are not JSON
    /// either. The others answer 200 and fail in the document reader, whose own reason follows
    /// "fetch failed: ".
    /// </summary>
    public static TheoryData<HttpStatusCode, string, string> BadAnswers => new()
    {
        { HttpStatusCode.ServiceUnavailable, "busy", "fetch failed: the server answered 503 Service Unavailable" },
        { HttpStatusCode.NotFound, "", "fetch failed: the server answered 404 Not Found" },
        { HttpStatusCode.OK, "{ \"sdk_init\": tru", "fetch failed: remote config document is not valid JSON" },
        { HttpStatusCode.OK, "{ \"sdk_init\": true, \"sdk_init\": false }", "fetch failed: remote config document names 'sdk_init' twice" },
        { HttpStatusCode.OK, "{ \"sdk_init\": \"\\ud800\" }", "fetch failed: remote config value 'sdk_init' is not valid text" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void AFailedAnswerSaysWhy(HttpStatusCode status, string body, string reason)
    {
        using HeadlessHost host = Host();
        RemoteConfigService.HttpHandler = new FakeServer(() => new HttpResponseMessage(status) { Content = new StringContent(body) });
        // Only the start is compared, so a message may go on with further detail.
        Assert.StartsWith(reason, FailureOf(host));
    }
}
