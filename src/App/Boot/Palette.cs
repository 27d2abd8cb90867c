/*
 * Reads a JSON object of colour names and hex strings into a dictionary and hands the colours out
 * by name. Load is the one way to an instance, since the constructor is private. The named
 * properties all go through the string indexer, so a name the file lacks goes unnoticed at load
 * and throws when that colour is first asked for.
 */
using System.Text.Json;
using Engine;

namespace Trigon.Boot;

/// <summary>The interface colours, shared by every scene, read from the art tool's palette file.</summary>
public sealed class Palette
{
    private readonly Dictionary<string, Color> _colors;

    private Palette(Dictionary<string, Color> colors) => _colors = colors;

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

    public Color this[string name] =>
        _colors.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"the palette has no colour \"{name}\"");

    public static Palette Load(string path)
    {
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ??
                          throw new InvalidDataException("empty");
            var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
            foreach (var (name, hex) in entries)
            {
                // One unreadable colour rejects the whole file, so a palette never comes back half
                // filled.
                if (!Color.TryParseHex(hex, out var c)) throw new InvalidDataException($"\"{name}\": \"{hex}\" is not a colour");
                colors[name] = c;
            }
            return new Palette(colors);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException)
        {
            // Read errors, malformed JSON and the two exceptions thrown above leave as one type
            // with the path in front: a file holding just null ends as the path followed by ":
            // empty".
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
