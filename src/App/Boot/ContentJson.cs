using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Assets;

namespace Trigon.Boot;

/// <summary>Reads one of the App's content files; any failure names the file and, where the reader knows it, the field.</summary>
internal static class ContentJson
{
    public static T Read<T>(string path, JsonTypeInfo<T> info) where T : class
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"cannot read the file ({e.Message})", e);
        }
        try
        {
            return JsonSerializer.Deserialize(bytes, info) ?? throw new AssetLoadException(path, "holds null, not an object");
        }
        catch (JsonException e)
        {
            // The serializer's own messages end with the path and line; others get them here.
            var where = e.Path is null || e.Message.Contains(" Path: ", StringComparison.Ordinal) ? "" : $" (at {e.Path})";
            throw new AssetLoadException(path, $"not valid JSON for this file: {e.Message}{where}", e);
        }
    }
}
