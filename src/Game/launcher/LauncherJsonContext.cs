using System.Text.Json.Serialization;

namespace Nuvo.Kessl;

/// <summary>Source-generated readers of the launcher's JSON: the tracking server's answer and the launcher configuration.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(PrivacyTrackingConsent.TrackingResponse))]
[JsonSerializable(typeof(LauncherConfig.ConfigFile))]
internal sealed partial class LauncherJsonContext : JsonSerializerContext;
