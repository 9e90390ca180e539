/*
 * Builds PNG files as byte arrays: good ones from the texture encoder, damaged ones made by
 * patching a good one, and hand-filtered ones written chunk by chunk. The patching methods find
 * their bytes by a fixed offset or through FindChunk, then call FixCrc when the checksum should
 * still match. WithRowFilters does the filtering itself and passes its chunks to WriteChunk, which
 * also relies on FixCrc.
 */
using System.Buffers.Binary;

namespace Bubblet.Engine.Tests.Rendering;

/// <summary>Makes damaged PNG files out of good ones.</summary>
internal static class PngBytes
{
    /// <summary>
    /// The signature takes 8 bytes, then the first chunk's length and type take 4 each: 8 + 4 + 4 =
    /// 16.
    /// </summary>
    public const int IHDR_DATA = 16;

    public static byte[] Good(int width = 8, int height = 6)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The casts wrap at 256, so pixel 40 gets red 280 - 256 = 24. Alpha alternates between
            // 255 and 128, so the picture is not fully opaque.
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
        // The header chunk starts right after the 8-byte signature. Without a new CRC a decoder
        // could reject the file for its checksum and never look at the values.
        FixCrc(bytes, 8);
        return bytes;
    }

    /// <summary>Breaks the zlib header of the image data but keeps every CRC right: only the decoder can tell.</summary>
    public static byte[] WithBadZlibStream()
    {
        var bytes = Good();
        var chunk = FindChunk(bytes, "IDAT");
        // The data starts 8 bytes into the chunk, after length and type. A zlib stream must name
        // method 8 in the low four bits of its first byte, and 0xFF has 15 there.
        bytes[chunk + 8] = 0xFF;
        bytes[chunk + 9] = 0xFF;
        FixCrc(bytes, chunk);
        return bytes;
    }

    /// <summary>
    /// Flips one bit in the fifth byte of the image data and leaves the stored CRC as it was, so
    /// the checksum no longer matches.
    /// </summary>
    public static byte[] WithFlippedImageByte()
    {
        var bytes = Good();
        bytes[FindChunk(bytes, "IDAT") + 12] ^= 0x40;
        return bytes;
    }

    /// <summary>
    /// An 8-bit RGBA file of these pixels (top row first, four bytes a pixel) whose row r is
    /// filtered with filters[r % filters.Length]: each filter a decoder must undo. With
    /// <paramref name="rowsStored"/> the image data is a whole zlib stream of only that many rows.
    /// </summary>
    public static byte[] WithRowFilters(byte[] rgba, int width, int height, byte[] filters, int? rowsStored = null)
    {
        var stride = width * 4;
        // Each row is stored as one filter byte followed by its pixels, hence stride + 1.
        var raw = new byte[height * (stride + 1)];
        for (var row = 0; row < height; row++)
        {
            var filter = filters[row % filters.Length];
            raw[row * (stride + 1)] = filter;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours left of or above the picture count as 0, as the PNG filters require.
                int At(int r, int x) => r < 0 || x < 0 ? 0 : rgba[(r * stride) + x];
                // Four bytes back is the same channel of the previous pixel. Predictions use the
                // unfiltered bytes, which a decoder has already restored by then.
                var left = At(row, i - 4);
                var up = At(row - 1, i);
                var corner = At(row - 1, i - 4);
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                };
                // The difference wraps at 256 and a decoder's sum wraps back: 10 - 250 is stored
                // as 16, and 250 + 16 gives 10 again.
                raw[(row * (stride + 1)) + 1 + i] = (byte)(At(row, i) - predicted);
            }
        }

        using var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, since that writes the last data
        // and the zlib checksum. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // With fewer rows the stream is still complete, but the header goes on promising the
            // full height. More rows than the height would throw in AsSpan.
            zlib.Write(raw.AsSpan(0, (rowsStored ?? height) * (stride + 1)));
        }

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        header[9] = 6;
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - corner, with ties going to left, then up. For
    /// left 10, up 20, corner 10 the estimate is 20, so up is chosen.
    /// </summary>
    private static int Paeth(int left, int up, int corner)
    {
        var p = left + up - corner;
        var (a, b, c) = (Math.Abs(p - left), Math.Abs(p - up), Math.Abs(p - corner));
        return a <= b && a <= c ? left : b <= c ? up : corner;
    }

    private static void WriteChunk(MemoryStream file, string type, byte[] body)
    {
        // Twelve bytes surround the body: length, type and CRC, 4 each. The length must be written
        // before FixCrc runs, because FixCrc reads it to find the end.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        body.CopyTo(chunk, 8);
        FixCrc(chunk, 0);
        file.Write(chunk);
    }

    /// <summary>
    /// Returns where the chunk begins, at its length field; the data is 8 bytes further on. The
    /// walk skips the signature, then moves 12 + length bytes at a time, and throws if the type is
    /// not found.
    /// </summary>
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

            position += 12 + length;
        }

        throw new InvalidOperationException($"No {type} chunk.");
    }

    /// <summary>
    /// Recomputes a chunk's CRC-32 bit by bit over its type and data, leaving out the length field,
    /// and stores it right behind the data. The length in the chunk must already be correct.
    /// </summary>
    private static void FixCrc(byte[] bytes, int chunk)
    {
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(chunk));
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes.AsSpan(chunk + 4, 4 + length))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(chunk + 8 + length), crc ^ 0xFFFFFFFFu);
    }
}
