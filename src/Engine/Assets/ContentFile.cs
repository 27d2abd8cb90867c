using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Assets;

/// <summary>Reads content files for loaders; every failure is an <see cref="AssetLoadException"/> naming the file.</summary>
public static class ContentFile
{
    public static byte[] ReadAllBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"cannot read the file ({e.Message})", e);
        }
    }

    /// <summary>A JSON file through a generated reader; the error names the field where the reader knows it.</summary>
    public static T ReadJson<T>(string path, JsonTypeInfo<T> info) where T : class
    {
        var bytes = ReadAllBytes(path);
        try
        {
            return JsonSerializer.Deserialize(bytes, info) ?? throw new AssetLoadException(path, "holds null, not an object");
        }
        catch (JsonException e)
        {
            // The serializer's own messages end with the path and line; a converter's message gets them here.
            var where = e.Path is null || e.Message.Contains(" Path: ", StringComparison.Ordinal) ? "" : $" (at {e.Path})";
            throw new AssetLoadException(path, $"not valid JSON for this file: {e.Message}{where}", e);
        }
    }
}
