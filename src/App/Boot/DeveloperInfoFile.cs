using System.Text.Json;
using System.Text.Json.Serialization;
using Nuvo.Mirel;

namespace Trigon.Boot;

/// <summary>The developer-information asset: the developer's name, the tracking server's domain and the two legal links.</summary>
public static partial class DeveloperInfoFile
{
    public const string FileName = "DeveloperInfo.json";

    /// <summary>Reads the file; an unreadable one, or one without a domain, stops the start with the file's path and the reason.</summary>
    public static PrivacyTrackingDeveloperInfo Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "resources", FileName);
        try
        {
            var r = JsonSerializer.Deserialize(File.ReadAllText(path), DeveloperInfoJson.Default.Record) ?? throw new InvalidDataException("the file holds null, not an object");
            if (string.IsNullOrWhiteSpace(r.Domain)) throw new InvalidDataException("\"domain\" is missing");
            return PrivacyTrackingDeveloperInfo.Create(r.Name ?? "", r.Domain, r.PrivacyPolicyUrl ?? "", r.TermsOfServiceUrl ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    internal sealed record Record(string? Name, string? Domain, string? PrivacyPolicyUrl, string? TermsOfServiceUrl);

    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(Record))]
    internal sealed partial class DeveloperInfoJson : JsonSerializerContext;
}
