namespace Nuvo.Mirel;

/// <summary>
/// Where the parameter string of the URL that opened or last resumed the app comes from: key=value pairs joined by
/// '&amp;', without the leading '?', and empty when there is none. May throw when the source is unavailable.
/// </summary>
public interface IUrlParameterSource
{
    string? GetUrlParameter();
}
