/*
 * Encodes a small patterned texture as a PNG and then damages chosen bytes in it. The variants
 * differ in whether the chunk's CRC is repaired afterwards, which decides whether a reader can
 * notice the damage by checksum or must find it in the values themselves. FindChunk and FixCrc
 * both address a chunk by the position of its length field.
 */
using System.Buffers.Binary;

namespace Bubblet.Engine.Tests.Rendering;

/// <summary>Makes damaged PNG files out of good ones.</summary>
internal static class PngBytes
{
    /// <summary>
    /// The 8-byte signature, then the chunk's 4-byte length and 4-byte type, come before the data.
    /// </summary>
    public const int IHDR_DATA = 16;

    public static byte[] Good(int width = 8, int height = 6)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The products wrap to a byte: pixel 40 has red 280, stored as 24.
            pixels[i] = new Color32((byte)(i * 7), (byte)(i * 13), (byte)(255 - i), (byte)(i % 2 == 0 ? 255 : 128));
        }

        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    /// <summary>Rewrites the header's fields and its CRC, so only the values are wrong.</summary>
    public static byte[] WithHeader(uint width, uint height, byte bitDepth = 8, byte colourType = 6)
    {
        var bytes = Good();
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(IHDR_DATA), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(IHDR_DATA + 4), height);
        bytes[IHDR_DATA + 8] = bitDepth;
        bytes[IHDR_DATA + 9] = colourType;
        // IHDR is the first chunk and starts right after the signature.
        FixCrc(bytes, 8);
        return bytes;
    }

    /// <summary>Breaks the zlib header of the image data but keeps every CRC right: only the decoder can tell.</summary>
    public static byte[] WithBadZlibStream()
    {
        var bytes = Good();
        var chunk = FindChunk(bytes, "IDAT");
        bytes[chunk + 8] = 0xFF;
        bytes[chunk + 9] = 0xFF;
        FixCrc(bytes, chunk);
        return bytes;
    }

    public static byte[] WithFlippedImageByte()
    {
        var bytes = Good();
        // Changes the fifth data byte and leaves the CRC stale, so the checksum no longer matches.
        bytes[FindChunk(bytes, "IDAT") + 12] ^= 0x40;
        return bytes;
    }

    public static int FindChunk(byte[] bytes, string type)
    {
        var position = 8;
        while (position + 8 <= bytes.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(position));
            if (System.Text.Encoding.ASCII.GetString(bytes, position + 4, 4) == type)
            {
                return position;
            }

            // Length, type and CRC take 4 bytes each around the data.
            position += 12 + length;
        }

        throw new InvalidOperationException($"No {type} chunk.");
    }

    private static void FixCrc(byte[] bytes, int chunk)
    {
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(chunk));
        var crc = 0xFFFFFFFFu;
        // The CRC covers the type and the data but not the length field, hence the start at 4 and
        // the 4 extra bytes.
        foreach (var b in bytes.AsSpan(chunk + 4, 4 + length))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // One step of the bitwise, low-bit-first CRC-32 that PNG uses. The register starts
                // with all bits set and is inverted when written.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(chunk + 8 + length), crc ^ 0xFFFFFFFFu);
    }
}
