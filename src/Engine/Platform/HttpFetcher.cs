using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// HTTP GET over one shared <see cref="HttpClient"/>. The time-out covers the whole request, body included.
/// The task never fails: no connection, a time-out, an HTTP error status or a bad URL all come back as an
/// unsuccessful <see cref="HttpGetResult"/>. Continuations inside it do not need the main thread.
/// </summary>
public sealed class HttpFetcher : IDisposable
{
    private readonly HttpClient _client;

    public HttpFetcher(HttpMessageHandler? handler = null)
    {
        _client = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            // Each request gets its own time-out below.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The result for a body of more than <paramref name="maxBodyBytes"/> bytes.</summary>
    public static HttpGetResult TooLarge(int maxBodyBytes, int statusCode) =>
        HttpGetResult.Failed(string.Create(CultureInfo.InvariantCulture, $"the answer has more than the {maxBodyBytes} bytes allowed"), statusCode);

    /// <summary>
    /// Reads at most <paramref name="maxBodyBytes"/> bytes of body, so a server that streams without end costs no more
    /// memory than that; a longer body (declared or found) ends the request as a failure.
    /// </summary>
    public async Task<HttpGetResult> GetAsync(string url, TimeSpan timeout, int maxBodyBytes, CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpGetResult.Failed($"\"{url}\" is not an http or https URL");
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            return HttpGetResult.Failed($"the time-out {timeout} is not positive");
        if (maxBodyBytes < 0) return HttpGetResult.Failed($"the size limit {maxBodyBytes} is negative");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBodyBytes) return TooLarge(maxBodyBytes, status);
            var body = await ReadAtMost(response.Content, maxBodyBytes, limit.Token).ConfigureAwait(false);
            if (body is null) return TooLarge(maxBodyBytes, status);
            return response.IsSuccessStatusCode
                ? HttpGetResult.Ok(status, body)
                : HttpGetResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status, body);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return HttpGetResult.Failed("the request was cancelled");
        }
        catch (OperationCanceledException)
        {
            return HttpGetResult.Failed(string.Create(CultureInfo.InvariantCulture, $"the request timed out after {timeout.TotalMilliseconds:0} ms"));
        }
        catch (Exception e)
        {
            // Connection refused, DNS, TLS, a reset mid-body, an undecodable body: all the same to the caller.
            return HttpGetResult.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    // The body, or null when it has more than maxBytes bytes; reads one byte past the limit at most.
    private static async Task<byte[]?> ReadAtMost(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxBytes + 1L, 16 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(Math.Min(maxBytes + 1L, buffer.Length * 2L), Array.MaxLength));
            }
            var n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0) break;
            length += n;
        }
        return length > maxBytes ? null : buffer[..length];
    }

    public void Dispose() => _client.Dispose();
}
