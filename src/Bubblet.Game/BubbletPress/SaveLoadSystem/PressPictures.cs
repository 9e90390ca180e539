using System.Buffers.Binary;
using Bubblet.Engine;

/// <summary>
/// The pictures of saved toys come back from storage, so their bytes are checked before any
/// decoder sees them: the PNG signature, a proper IHDR first and a size within our limit.
/// </summary>
public static class PressPictures
{
    /// <summary>Largest side of a toy picture we accept; ours are 512 on a side.</summary>
    public const int MAX_SIDE = 2048;

    private const int SIGNATURE_LENGTH = 8;
    private const int IHDR_LENGTH = 13;
    private const int HEADER_END = SIGNATURE_LENGTH + 8 + IHDR_LENGTH + 4;
    private const uint IHDR = 0x49484452;

    private static readonly byte[] s_Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Null when the bytes start like a PNG of an acceptable size, else what is wrong.</summary>
    public static string? CheckHeader(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HEADER_END)
        {
            return $"{bytes.Length} bytes are too short for a PNG";
        }

        if (!bytes[..SIGNATURE_LENGTH].SequenceEqual(s_Signature))
        {
            return "the PNG signature is missing";
        }

        var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[SIGNATURE_LENGTH..]);
        var type = BinaryPrimitives.ReadUInt32BigEndian(bytes[(SIGNATURE_LENGTH + 4)..]);
        if (type != IHDR || length != IHDR_LENGTH)
        {
            return "the first chunk is not a 13-byte IHDR";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[(SIGNATURE_LENGTH + 8)..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[(SIGNATURE_LENGTH + 12)..]);
        if (width == 0 || height == 0 || width > MAX_SIDE || height > MAX_SIDE)
        {
            return $"the picture claims {width}x{height}, outside 1..{MAX_SIDE} on a side";
        }

        return null;
    }

    /// <summary>
    /// Decodes a stored toy picture. Bytes that fail the header check or the decoder give false,
    /// no texture and one error line; nothing throws.
    /// </summary>
    public static bool TryDecode(byte[]? bytes, out Texture2D? texture)
    {
        var decoded = new Texture2D(1, 1);
        texture = TryDecode(bytes, decoded) ? decoded : null;
        return texture != null;
    }

    /// <summary>
    /// Decodes a stored toy picture into <paramref name="texture"/>, into its own pixels when the
    /// size is the same. Bytes that fail give false and one error line and leave it as it was.
    /// </summary>
    public static bool TryDecode(byte[]? bytes, Texture2D texture)
    {
        if (bytes == null)
        {
            return false;
        }

        var problem = CheckHeader(bytes);
        if (problem != null)
        {
            Debug.LogError($"### PressPictures: a saved picture is not usable: {problem}");
            return false;
        }

        if (!texture.LoadImage(bytes))
        {
            Debug.LogError("### PressPictures: a saved picture could not be decoded");
            return false;
        }

        return true;
    }
}
