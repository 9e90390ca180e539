/// <summary>One collection slot: the form of the saved toy and its picture as PNG bytes; no picture = an open, empty slot.</summary>
public sealed class StoredBubblet
{
    public int shapeId = -1;

    [System.Text.Json.Serialization.JsonConverter(typeof(StoredPictureConverter))]
    public byte[]? texture;

    internal StoredBubblet Copy() => new() { shapeId = shapeId, texture = texture };
}
