namespace Engine.Platform;

/// <summary>Which URLs the game may hand to a browser: absolute http and https URLs without white space or control characters.</summary>
public static class UrlRules
{
    /// <summary>Whether <paramref name="url"/> may be opened; otherwise why not.</summary>
    public static bool IsOpenable(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "it is empty";
            return false;
        }
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "it contains white space or control characters";
                return false;
            }
        }
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https URLs are opened";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            reason = "it is not a well-formed http or https URL";
            return false;
        }
        return true;
    }
}
