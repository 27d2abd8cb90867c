/*
 * Turns a flat JSON object of names and hex strings into colours that are looked up by name. Load
 * is the only way to an instance, as the constructor is private, and it checks the required names
 * first. The dictionary is not changed after that, so the scenes can share one palette.
 */
using Engine;
using Engine.Assets;

namespace Trigon.Boot;

/// <summary>The interface colours, shared by every scene, read from the art tool's palette file.</summary>
public sealed class Palette
{
    private readonly Dictionary<string, Color> _colors;

    private Palette(Dictionary<string, Color> colors) => _colors = colors;

    /// <summary>
    /// Each of these properties looks its key up through the indexer, so a new one needs its key in
    /// Required as well, or a file without it fails only at first use.
    /// </summary>
    public Color Background => this["background"];
    public Color Surface => this["surface"];
    public Color Accent => this["accent"];
    public Color AccentDark => this["accentDark"];
    public Color AccentLight => this["accentLight"];
    public Color Ink => this["ink"];
    public Color Error => this["error"];
    public Color Line => this["line"];
    public Color TextPrimary => this["textPrimary"];
    public Color TextSecondary => this["textSecondary"];
    public Color TextOnAccent => this["textOnAccent"];
    public Color Track => this["track"];

    /// <summary>
    /// Names match by exact case: "accent" is found, "Accent" throws.
    /// </summary>
    public Color this[string name] =>
        _colors.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"the palette has no colour \"{name}\"");

    public static Palette Load(string path)
    {
        var entries = ContentFile.ReadJson(path, AppJsonContext.Default.DictionaryStringString);
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var (name, hex) in entries)
        {
            // The null check is needed because RespectNullableAnnotations does not cover a
            // dictionary's values.
            if (hex is null || !Color.TryParseHex(hex, out var c)) throw new AssetLoadException(path, $"\"{name}\": \"{hex}\" is not a colour");
            colors[name] = c;
        }
        // The scenes ask for these by name: a file without one fails here, not in the middle of a game.
        foreach (var name in Required)
            if (!colors.ContainsKey(name)) throw new AssetLoadException(path, $"the colour \"{name}\" is missing");
        return new Palette(colors);
    }

    private static readonly string[] Required =
        ["background", "surface", "accent", "accentDark", "accentLight", "ink", "error", "line", "textPrimary", "textSecondary", "textOnAccent", "track"];
}
