namespace Engine.Platform;

/// <summary>
/// What an HTTP GET came to. <see cref="Success"/> only for a 2xx answer whose body was read in time and within its
/// size limit; <see cref="StatusCode"/> is 0 when no answer came; <see cref="Body"/> holds the body's bytes as sent
/// (empty when it was not read); <see cref="Error"/> says what went wrong, empty on success.
/// </summary>
public sealed record HttpGetResult(bool Success, int StatusCode, byte[] Body, string Error)
{
    public static HttpGetResult Ok(int statusCode, byte[] body) => new(true, statusCode, body, "");

    public static HttpGetResult Failed(string error, int statusCode = 0, byte[]? body = null) => new(false, statusCode, body ?? [], error);
}
