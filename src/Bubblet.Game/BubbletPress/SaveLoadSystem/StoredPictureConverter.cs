using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// A toy's picture in its record: base64 text, or null for an open slot. Anything else (text
/// that is not base64, a number, an object) reads as <see cref="Unreadable"/>, so one spoilt
/// picture opens its own slot instead of failing the whole record and every other toy with it.
/// </summary>
internal sealed class StoredPictureConverter : JsonConverter<byte[]?>
{
    /// <summary>Stands for a picture that was stored but could not be read; never written back.</summary>
    public static readonly byte[] Unreadable = [];

    public override bool HandleNull => true;

    public override byte[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                return reader.TryGetBytesFromBase64(out var bytes) ? bytes : Unreadable;
            default:
                reader.Skip();
                return Unreadable;
        }
    }

    public override void Write(Utf8JsonWriter writer, byte[]? value, JsonSerializerOptions options)
    {
        if (value == null || ReferenceEquals(value, Unreadable))
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteBase64StringValue(value);
    }
}
