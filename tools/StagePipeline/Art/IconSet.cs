/*
 * Loads the icon JSON once and builds a standalone SVG string for each icon asked for. Load parses
 * the file and keeps the root's icons and default size; Svg looks up an entry by name and wraps
 * its body.
 */
using System.Text.Json;

namespace StagePipeline.Art;

/// <summary>The flat-colour icon set as installed from npm: icon bodies by name, each on its own view box.</summary>
internal sealed class IconSet
{
    private readonly JsonElement _icons;
    private readonly int _width;
    private readonly int _height;

    private IconSet(JsonElement root)
    {
        _icons = root.GetProperty("icons");
        _width = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        _height = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
    }

    public static IconSet Load(string iconsJsonPath)
    {
        using var stream = File.OpenRead(iconsJsonPath);
        using var document = JsonDocument.Parse(stream);
        // Elements become unusable once their document is disposed, so the root is cloned to
        // outlive this method.
        return new IconSet(document.RootElement.Clone());
    }

    /// <summary>A standalone SVG document of the icon.</summary>
    public string Svg(string icon)
    {
        if (!_icons.TryGetProperty(icon, out var entry))
            throw new KeyNotFoundException($"the icon set has no icon \"{icon}\"");
        // An icon's own size overrides the set's, which itself falls back to 16.
        var width = entry.TryGetProperty("width", out var w) ? w.GetInt32() : _width;
        var height = entry.TryGetProperty("height", out var h) ? h.GetInt32() : _height;
        var body = entry.GetProperty("body").GetString();
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\" width=\"{width}\" height=\"{height}\">{body}</svg>";
    }
}
