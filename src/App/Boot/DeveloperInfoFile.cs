/*
 * Reads the developer details from the content's resources folder and reports a failed read, bad
 * JSON or a missing domain as an InvalidDataException naming the path.
 */
using System.Text.Json;
using Nuvo.Mirel;

namespace Trigon.Boot;

/// <summary>The developer-information asset: the developer's name, the tracking server's domain and the two legal links.</summary>
public static class DeveloperInfoFile
{
    public const string FileName = "DeveloperInfo.json";

    /// <summary>
    /// The parameter names are the JSON keys, matched case-sensitively by default, so renaming one
    /// breaks the reading.
    /// </summary>
    private sealed record Record(string name, string domain, string privacyPolicyUrl, string termsOfServiceUrl);

    public static PrivacyTrackingDeveloperInfo Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "resources", FileName);
        try
        {
            // Deserialize returns null when the file holds the JSON literal null.
            var r = JsonSerializer.Deserialize<Record>(File.ReadAllText(path)) ?? throw new InvalidDataException("empty");
            if (string.IsNullOrWhiteSpace(r.domain)) throw new InvalidDataException("\"domain\" is missing");
            // The domain alone is required; the other fields become empty strings when absent.
            return PrivacyTrackingDeveloperInfo.Create(r.name ?? "", r.domain, r.privacyPolicyUrl ?? "", r.termsOfServiceUrl ?? "");
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
