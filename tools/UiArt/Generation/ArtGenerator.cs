/*
 * Renders the sprite catalogue to PNG files, then writes three JSON files describing the palette,
 * the panel's borders and the fingertip position. Each JSON file has a small body method that
 * WriteJson wraps in a root object and saves. One list of names is passed through all the steps,
 * so the result follows writing order. Existing files of the same names are overwritten, and an
 * exception part-way leaves the earlier files in place.
 */
using System.Text;
using System.Text.Json;
using UiArt.Art;
using UiArt.Output;

namespace UiArt.Generation;

/// <summary>Writes every sprite, the palette and the sprites' layout notes into one folder.</summary>
public static class ArtGenerator
{
    /// <summary>Generates everything into the folder (created if missing) and returns the file names written.</summary>
    public static IReadOnlyList<string> Generate(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var sprite in SpriteCatalog.All)
        {
            PngFile.Write(sprite.Render(), Path.Combine(folder, sprite.FileName));
            written.Add(sprite.FileName);
        }
        WriteJson(folder, "palette.json", WritePalette, written);
        WriteJson(folder, "panel.json", WritePanel, written);
        WriteJson(folder, "finger.json", WriteFinger, written);
        return written;
    }

    private static void WritePalette(Utf8JsonWriter json)
    {
        foreach (var (name, colour) in Palette.Entries) json.WriteString(name, colour.ToHex());
    }

    /// <summary>
    /// Runs inside the root object that WriteJson has opened, so it writes properties only and must
    /// close the nested objects it starts.
    /// </summary>
    private static void WritePanel(Utf8JsonWriter json)
    {
        var (left, top, right, bottom) = PanelArt.Border;
        json.WriteString("file", "panel.png");
        json.WriteNumber("width", PanelArt.Size);
        json.WriteNumber("height", PanelArt.Size);
        json.WriteStartObject("border");
        json.WriteNumber("left", left);
        json.WriteNumber("top", top);
        json.WriteNumber("right", right);
        json.WriteNumber("bottom", bottom);
        json.WriteEndObject();
        json.WriteStartObject("face");
        json.WriteNumber("left", PanelArt.FaceLeft);
        json.WriteNumber("top", PanelArt.FaceTop);
        json.WriteNumber("right", PanelArt.FaceRight);
        json.WriteNumber("bottom", PanelArt.FaceBottom);
        json.WriteEndObject();
        json.WriteNumber("cornerRadius", PanelArt.CornerRadius);
    }

    private static void WriteFinger(Utf8JsonWriter json)
    {
        json.WriteString("file", "finger.png");
        json.WriteStartObject("tip");
        // The tip is stored as whole pixels; Math.Round sends exact halves to the even neighbour,
        // so 100.5 becomes 100.
        json.WriteNumber("x", (int)Math.Round(HandArt.Tip.X));
        json.WriteNumber("y", (int)Math.Round(HandArt.Tip.Y));
        json.WriteEndObject();
    }

    private static void WriteJson(string folder, string name, Action<Utf8JsonWriter> body, List<string> written)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the JSON into the buffer,
        // which must happen before the newline is appended and the bytes are copied. The fixed
        // "\n" keeps the output identical across platforms.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        File.WriteAllBytes(Path.Combine(folder, name), buffer.ToArray());
        written.Add(name);
    }
}
