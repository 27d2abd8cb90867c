namespace Engine.Platform;

/// <summary>
/// What an HTTP GET came to. <see cref="Success"/> only for a 2xx answer whose body was read in time;
/// <see cref="StatusCode"/> is 0 when no answer came; <see cref="Error"/> says what went wrong, empty on success.
/// </summary>
public sealed record HttpGetResult(bool Success, int StatusCode, string Body, string Error)
{
    public static HttpGetResult Ok(int statusCode, string body) => new(true, statusCode, body, "");

    public static HttpGetResult Failed(string error, int statusCode = 0, string body = "") => new(false, statusCode, body, error);
}
