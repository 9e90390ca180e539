/*
 * Reads a Vector2 from a JSON array of two numbers and writes it back in the same form, for the
 * serializer options that SettingsContent parses with.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bubblet;

/// <summary>Two-component values written as [x, y] in authored files.</summary>
internal sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected [x, y]");
        }

        var x = ReadComponent(ref reader);
        var y = ReadComponent(ref reader);
        // The read must stop on the closing bracket, where the serializer expects a converter to
        // leave the reader; [1, 2, 3] fails here, [1] already in ReadComponent.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("expected exactly two numbers in [x, y]");
        }

        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Steps to the next token before checking it, so x and y must be read in array order.
    /// </summary>
    private static float ReadComponent(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("expected two numbers in [x, y]");
        }

        return reader.GetSingle();
    }
}
