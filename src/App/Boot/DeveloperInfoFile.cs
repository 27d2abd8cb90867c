using System.Text.Json.Serialization;
using Engine.Assets;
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
        var r = ContentFile.ReadJson(path, DeveloperInfoJson.Default.Record);
        if (string.IsNullOrWhiteSpace(r.Domain)) throw new AssetLoadException(path, "\"domain\" is missing");
        return PrivacyTrackingDeveloperInfo.Create(r.Name ?? "", r.Domain, r.PrivacyPolicyUrl ?? "", r.TermsOfServiceUrl ?? "");
    }

    internal sealed record Record(string? Name, string? Domain, string? PrivacyPolicyUrl, string? TermsOfServiceUrl);

    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(Record))]
    internal sealed partial class DeveloperInfoJson : JsonSerializerContext;
}
