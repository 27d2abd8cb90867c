/*
 * Checks that an HTTP GET ends in a result value for good answers, error statuses, timeouts,
 * refused connections and unusable URLs, instead of throwing. The tests talk over real sockets to
 * a small server on the loopback address, so no outside network is needed. The server accepts a
 * connection, reads the request head, publishes the first one through FirstRequest, and then sends
 * its fixed bytes or stays silent. Disposing it stops the loop and waits for it to finish.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class HttpFetcherTests : IAsyncDisposable
{
    /// <summary>
    /// The silent-server test waits this long in full. Tests that expect an answer use 25 times as
    /// much, 5 seconds, so that a slow machine does not make them fail.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// With the proxy off, a proxy set on the machine cannot get between the test and the loopback
    /// server.
    /// </summary>
    private readonly HttpFetcher _http = new(new SocketsHttpHandler { UseProxy = false });

    public ValueTask DisposeAsync()
    {
        _http.Dispose();
        return ValueTask.CompletedTask;
    }

    [Fact]
    public async Task A_2xx_answer_gives_its_status_and_body()
    {
        await using var server = TinyServer.Answering(200, "OK", "{\"message\":\"こんにちは\"}");

        var result = await _http.GetAsync(server.Url + "apps/tracking/?nocache=7", Quick * 25);

        Assert.True(result.Success, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"message\":\"こんにちは\"}", result.Body);
        Assert.Equal("", result.Error);
        // The path and query must reach the server unchanged. FirstRequest is complete by now,
        // since the server sets it before it answers.
        Assert.StartsWith("GET /apps/tracking/?nocache=7 HTTP/1.1", await server.FirstRequest);
    }

    [Fact]
    public async Task An_HTTP_error_status_is_a_failure_that_keeps_the_status_and_body()
    {
        await using var server = TinyServer.Answering(500, "Internal Server Error", "broken");

        var result = await _http.GetAsync(server.Url, Quick * 25);

        Assert.False(result.Success);
        Assert.Equal(500, result.StatusCode);
        Assert.Equal("broken", result.Body);
        Assert.Contains("500", result.Error);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_failure()
    {
        await using var server = TinyServer.Silent();

        var result = await _http.GetAsync(server.Url, Quick);

        Assert.False(result.Success);
        // Status 0 stands for no HTTP answer at all, unlike the 500 above, which keeps its status
        // and body.
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public async Task No_connection_and_bad_URLs_are_failures_not_exceptions()
    {
        // Port 0 lets the system choose a free port. Stopping the listener then leaves a port
        // where nobody is listening, so the connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var refused = await _http.GetAsync($"http://127.0.0.1:{port}/", Quick * 25);
        Assert.False(refused.Success);
        Assert.Equal(0, refused.StatusCode);
        Assert.NotEqual("", refused.Error);

        foreach (var url in new[] { "", "not a url", "file:///etc/passwd" })
            Assert.False((await _http.GetAsync(url, Quick)).Success);
    }

    /// <summary>A one-connection-at-a-time HTTP server on 127.0.0.1 that either answers every request or answers none.</summary>
    private sealed class TinyServer : IAsyncDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Continuations run asynchronously so that a test awaiting the request does not go on
        /// inside the server loop's call to TrySetResult.
        /// </summary>
        private readonly TaskCompletionSource<string> _firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Task _loop;

        /// <summary>
        /// The listener has to start before the URL is built, because the real port replaces 0 only
        /// then. Serve runs up to its first unfinished await and hands back the task that
        /// DisposeAsync waits for. A null response makes the server silent.
        /// </summary>
        private TinyServer(byte[]? response)
        {
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
            _loop = Serve(response);
        }

        public string Url { get; }
        public Task<string> FirstRequest => _firstRequest.Task;

        public static TinyServer Answering(int status, string reason, string body)
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            // Content-Length counts bytes, not characters: the five Japanese characters in the
            // first test take 15 bytes in UTF-8. "Connection: close" fits the loop, which drops
            // the client after one answer.
            var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            return new TinyServer([.. Encoding.ASCII.GetBytes(head), .. bytes]);
        }

        public static TinyServer Silent() => new(null);

        private async Task Serve(byte[]? response)
        {
            var token = _stop.Token;
            try
            {
                while (!token.IsCancellationRequested)
                {
                    using var client = await _listener.AcceptTcpClientAsync(token);
                    var stream = client.GetStream();
                    var request = await ReadHead(stream, token);
                    // Later connections come through here too; the Try form ignores them and keeps
                    // the first request.
                    _firstRequest.TrySetResult(request);
                    if (response is null)
                    {
                        // Hold the connection open without a word until the test ends.
                        await Task.Delay(Timeout.Infinite, token);
                        continue;
                    }
                    await stream.WriteAsync(response, token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
            {
                // Stopped.
            }
        }

        /// <summary>
        /// Reads until the blank line that ends the request head, or until the client closes, and
        /// then returns what has arrived. The search covers everything received so far, so an end
        /// mark split between two reads is still found.
        /// </summary>
        private static async Task<string> ReadHead(NetworkStream stream, CancellationToken token)
        {
            var received = new List<byte>();
            var buffer = new byte[1024];
            while (true)
            {
                var n = await stream.ReadAsync(buffer, token);
                if (n == 0) break;
                received.AddRange(buffer.AsSpan(0, n));
                if (Encoding.ASCII.GetString(received.ToArray()).Contains("\r\n\r\n")) break;
            }
            return Encoding.ASCII.GetString(received.ToArray());
        }

        public async ValueTask DisposeAsync()
        {
            // The cancel ends a pending accept, read or delay. The token source is disposed only
            // after the loop has ended, because the loop still uses its token.
            _stop.Cancel();
            _listener.Stop();
            await _loop;
            _stop.Dispose();
        }
    }
}
