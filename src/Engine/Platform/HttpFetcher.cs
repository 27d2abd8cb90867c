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

    public async Task<HttpGetResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpGetResult.Failed($"\"{url}\" is not an http or https URL");
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            return HttpGetResult.Failed($"the time-out {timeout} is not positive");

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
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

    public void Dispose() => _client.Dispose();
}
