using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Zentrel.Data;

/// <summary>A colour as "#RRGGBB" or "#RRGGBBAA" (what the stage pipeline writes for 8-bit colours), or as [r, g, b, a] floats.</summary>
public sealed class ColourJsonConverter : JsonConverter<Color>
{
    private const string Expected = "expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadColour(ref reader, -1);

    /// <summary>The colour at the reader; <paramref name="element"/> names the list element in an error (-1 for none).</summary>
    public static Color ReadColour(ref Utf8JsonReader reader, int element)
    {
        if (reader.TokenType == JsonTokenType.String)
            return Color.TryParseHex(reader.GetString()!, out var hex) ? hex : throw Failure(element);
        if (reader.TokenType != JsonTokenType.StartArray) throw Failure(element);
        Span<float> rgba = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out rgba[i]) || !float.IsFinite(rgba[i]))
                throw Failure(element);
        }
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw Failure(element);
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    private static JsonException Failure(int element) => new(element < 0 ? Expected : $"element {element} color: {Expected}");

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the game writes no content files");
}
