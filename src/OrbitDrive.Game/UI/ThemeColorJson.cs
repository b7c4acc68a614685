/*
 * Converts between hex strings and Color for the fields that name it in a JsonConverter attribute,
 * as the palette and button styles do.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>reads a theme colour from "#RRGGBB" or "#RRGGBBAA"; anything else fails naming the field.</summary>
public sealed class ThemeColorJson : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Checked first because GetString on a number or object throws InvalidOperationException,
        // not the JsonException a bad colour gives.
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a colour is a string \"#RRGGBB\" or \"#RRGGBBAA\"");
        var s = reader.GetString();
        if (!Color.TryParseHex(s, out var c)) throw new JsonException($"'{s}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        return c;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
