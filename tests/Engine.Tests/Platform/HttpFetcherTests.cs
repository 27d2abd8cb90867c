/*
 * Checks HttpFetcher.GetAsync against real loopback connections and against an in-memory handler.
 * TinyServer accepts one client at a time, reads the request head and then answers, streams a long
 * body or stays silent; it reports what happened through the FirstRequest and Cut tasks.
 * StubHandler and CountingStream replace the network where the exact number of bytes read matters.
 * In the failure cases the outcome is expected in the result's Success, StatusCode, Body and
 * Error, not as an exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class HttpFetcherTests : IAsyncDisposable
{
    /// <summary>
    /// Used as it is where the time-out itself is wanted; elsewhere it is multiplied, so 25 times
    /// gives 5 seconds and 50 times gives 10, enough for a slow machine.
    /// </summary>
    private static readonly TimeSpan Quick = TimeSpan.FromMilliseconds(200);
    private const int Limit = 64 * 1024;

    /// <summary>
    /// With the proxy switched off, a proxy configured on the machine cannot come between the
    /// fetcher and the loopback server.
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

        var result = await _http.GetAsync(server.Url + "apps/tracking/?nocache=7", Quick * 25, Limit);

        Assert.True(result.Success, result.Error);
        Assert.Equal(200, result.StatusCode);
        // The body is compared as raw UTF-8 bytes, so the Japanese text has to arrive without
        // being re-encoded.
        Assert.Equal("{\"message\":\"こんにちは\"}"u8.ToArray(), result.Body);
        Assert.Equal("", result.Error);
        // The request line shows that path and query were sent unchanged.
        Assert.StartsWith("GET /apps/tracking/?nocache=7 HTTP/1.1", await server.FirstRequest);
    }

    [Fact]
    public async Task An_HTTP_error_status_is_a_failure_that_keeps_the_status_and_body()
    {
        await using var server = TinyServer.Answering(500, "Internal Server Error", "broken");

        var result = await _http.GetAsync(server.Url, Quick * 25, Limit);

        Assert.False(result.Success);
        Assert.Equal(500, result.StatusCode);
        Assert.Equal("broken"u8.ToArray(), result.Body);
        Assert.Contains("500", result.Error);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_failure()
    {
        await using var server = TinyServer.Silent();

        // The server accepts and reads the request but sends nothing, so only the 200 ms time-out
        // can end this call. No status line arrives, hence the expected status 0.
        var result = await _http.GetAsync(server.Url, Quick, Limit);

        Assert.False(result.Success);
        Assert.Equal(0, result.StatusCode);
        Assert.Contains("timed out", result.Error);
    }

    [Fact]
    public async Task No_connection_and_bad_URLs_are_failures_not_exceptions()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves a port number on
        // which nothing listens any more, so the connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var refused = await _http.GetAsync($"http://127.0.0.1:{port}/", Quick * 25, Limit);
        Assert.False(refused.Success);
        Assert.Equal(0, refused.StatusCode);
        Assert.NotEqual("", refused.Error);

        // An empty string, text that is no absolute URL and a scheme other than HTTP must each
        // come back as a failed result; an exception would end the test.
        foreach (var url in new[] { "", "not a url", "file:///etc/passwd" })
            Assert.False((await _http.GetAsync(url, Quick, Limit)).Success);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_server_that_streams_more_than_the_limit_is_cut_off_after_the_limit_as_a_failure(bool declaresLength)
    {
        // Without the limit the whole 32 MB would be read well inside the time-out.
        await using var server = TinyServer.Streaming(32 << 20, declaresLength);

        // The generous 10 seconds make the size limit, not the time-out, the reason for the
        // failure.
        var result = await _http.GetAsync(server.Url, Quick * 50, Limit);

        Assert.False(result.Success);
        // The status is kept because the head arrived before the body grew too long, while the
        // partial body is dropped.
        Assert.Equal(200, result.StatusCode);
        Assert.Contains("more than the 65536 bytes", result.Error);
        Assert.Empty(result.Body);
        // Awaiting Cut waits until the server has either failed to write or sent everything, so
        // this proves that the connection was closed early and not just ignored.
        Assert.True(await server.Cut, "the server sent everything");
    }

    /// <summary>
    /// The limit is inclusive: 65536 bytes succeed with the full body, 65537 fail with an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData(Limit, true)]
    [InlineData(Limit + 1, false)]
    public async Task A_body_without_a_declared_length_is_read_no_further_than_one_byte_past_the_limit(int size, bool success)
    {
        var content = new CountingStream(size);
        using var http = new HttpFetcher(new StubHandler(new StreamContent(content)));

        var result = await http.GetAsync("http://tracking.test/", Quick * 25, Limit);

        Assert.Equal(success, result.Success);
        Assert.Equal(success ? size : 0, result.Body.Length);
        // Reading one byte beyond the limit is how an oversized body can be told from one that
        // fits exactly, so 65537 is the most that may be taken from the stream.
        Assert.InRange(content.BytesRead, 0, Limit + 1);
    }

    /// <summary>Answers every request with 200 and the given content.</summary>
    private sealed class StubHandler(HttpContent content) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content, RequestMessage = request });
    }

    /// <summary>A body of <c>size</c> bytes that cannot tell its length in advance and counts what was read of it.</summary>
    private sealed class CountingStream(long size) : Stream
    {
        public long BytesRead { get; private set; }
        public override bool CanRead => true;
        /// <summary>
        /// StreamContent can work out a length only from a seekable stream, so this keeps
        /// Content-Length out of the response headers.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }

        /// <summary>
        /// The base Stream class routes its asynchronous reads to this method, so the count covers
        /// them as well.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Never more than what is left: with size 65537 and 65536 already read, n is 1, and
            // the next call returns 0, which marks the end of the stream.
            var n = (int)Math.Min(count, size - BytesRead);
            buffer.AsSpan(offset, n).Fill((byte)'a');
            BytesRead += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A one-connection-at-a-time HTTP server on 127.0.0.1 that either answers every request or answers none.</summary>
    private sealed class TinyServer : IAsyncDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Continuations run asynchronously so that a test awaiting this task does not carry on
        /// inside the server loop and hold it up.
        /// </summary>
        private readonly TaskCompletionSource<string> _firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly Task _loop;

        private readonly TaskCompletionSource<bool> _cut = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private TinyServer(byte[]? response, long streamBytes = 0)
        {
            // The listener must be started before its endpoint is read, because port 0 is replaced
            // by the real port only then. Clients can connect from here on, even before the loop
            // accepts.
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
            _loop = Serve(response, streamBytes);
        }

        public string Url { get; }
        public Task<string> FirstRequest => _firstRequest.Task;

        /// <summary>For a streaming server: whether the client hung up before the whole body was sent.</summary>
        public Task<bool> Cut => _cut.Task;

        public static TinyServer Answering(int status, string reason, string body)
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            // Content-Length counts the encoded bytes, not the characters, which differ for
            // Japanese text. The blank line at the end closes the head.
            var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            return new TinyServer([.. Encoding.ASCII.GetBytes(head), .. bytes]);
        }

        /// <summary>
        /// A null response is what tells Serve to hold the connection without answering.
        /// </summary>
        public static TinyServer Silent() => new(null);

        /// <summary>Sends <paramref name="bytes"/> of body after the head, with or without a Content-Length.</summary>
        public static TinyServer Streaming(long bytes, bool declaresLength)
        {
            var head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n" +
                (declaresLength ? $"Content-Length: {bytes}\r\n" : "") + "Connection: close\r\n\r\n";
            return new TinyServer(Encoding.ASCII.GetBytes(head), bytes);
        }

        /// <summary>
        /// Runs from construction until DisposeAsync cancels the token. Cancellation and socket
        /// errors end the loop quietly, so awaiting it during disposal does not throw them.
        /// </summary>
        private async Task Serve(byte[]? response, long streamBytes)
        {
            var token = _stop.Token;
            try
            {
                while (!token.IsCancellationRequested)
                {
                    using var client = await _listener.AcceptTcpClientAsync(token);
                    var stream = client.GetStream();
                    var request = await ReadHead(stream, token);
                    // Later requests leave the first one in place, since TrySetResult does nothing
                    // once the task is complete.
                    _firstRequest.TrySetResult(request);
                    if (response is null)
                    {
                        // Hold the connection open without a word until the test ends.
                        await Task.Delay(Timeout.Infinite, token);
                        continue;
                    }
                    await stream.WriteAsync(response, token);
                    // TrySend returns true when everything was sent, so the result is inverted to
                    // mean that the client hung up.
                    if (streamBytes > 0) _cut.TrySetResult(!await TrySend(stream, streamBytes, token));
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
            {
                // Stopped.
            }
        }

        // False when the client hung up first.
        private static async Task<bool> TrySend(NetworkStream stream, long bytes, CancellationToken token)
        {
            var chunk = new byte[64 * 1024];
            chunk.AsSpan().Fill((byte)' ');
            try
            {
                // The last chunk is shortened to what remains: 100000 bytes would go out as 65536
                // and then 34464. The 32 MB of the streaming test take 512 full chunks.
                for (var sent = 0L; sent < bytes; sent += chunk.Length) await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, bytes - sent)), token);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        private static async Task<string> ReadHead(NetworkStream stream, CancellationToken token)
        {
            var received = new List<byte>();
            var buffer = new byte[1024];
            // A request head may arrive in several pieces, so the collected bytes are searched
            // again after each read until the blank line that ends the head appears. A read of 0
            // means the client closed the connection, and what came so far is returned.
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
            // Cancelling releases a pending accept, read, write or endless delay. The loop is
            // awaited before the token source is disposed because it still uses that token.
            _stop.Cancel();
            // Completes Cut for servers that never streamed, so nothing can wait on it forever; a
            // result set earlier stays.
            _cut.TrySetResult(false);
            _listener.Stop();
            await _loop;
            _stop.Dispose();
        }
    }
}
