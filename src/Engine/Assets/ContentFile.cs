using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Assets;

/// <summary>Reads content files for loaders; every failure is an <see cref="AssetLoadException"/> naming the file.</summary>
public static class ContentFile
{
    /// <summary>
    /// Whether <paramref name="relative"/>, a path under the content root, stays inside it: not rooted, with no ".."
    /// piece (either separator counts: a file made on another system may use the other one) and no NUL.
    /// </summary>
    public static bool StaysInside(string relative) =>
        !Path.IsPathRooted(relative) && !relative.Contains('\0') && !relative.Split('/', '\\').Contains("..");

    /// <summary>
    /// <paramref name="relative"/> as the content file <paramref name="holder"/> names it in <paramref name="field"/>;
    /// one that leaves the content root is refused naming the file, the field and the path.
    /// </summary>
    public static string CheckInside(string relative, string holder, string field) =>
        StaysInside(relative) ? relative : throw new AssetLoadException(holder, $"{field}: \"{relative}\" leaves the content folder");

    /// <summary>The full path under <paramref name="root"/> of a path that a content file names, checked as <see cref="CheckInside"/> does.</summary>
    public static string PathInside(string root, string relative, string holder, string field) =>
        Path.Combine(root, CheckInside(relative, holder, field));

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
