/*
 * Checks, decodes and encodes PNG bytes for pictures held as Color32 rows. TryDecode runs Check
 * over the chunks before the stb decoder gets the data, and reports a refusal or a decoder
 * exception as text instead of throwing. Both TryDecode and Encode read stb's flip switch and call
 * stb inside one hold of s_Lock, then let CopyRows turn the rows over where the switch calls for
 * it. Encode expects the same bottom-first order that TryDecode returns.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Bubblet.Engine;

/// <summary>
/// PNG through the stb ports. The decoder is meant for trusted files, so bytes from storage are
/// checked first: signature, every chunk's length and CRC, the header's size and format, and a
/// closing IEND. Pixels leave here bottom row first, whatever the stb flip switches say.
/// </summary>
internal static class PngCodec
{
    /// <summary>
    /// At this limit an RGBA picture takes 4096 * 4096 * 4 = 67,108,864 bytes, so the int products
    /// of width, height and 4 do not overflow.
    /// </summary>
    public const int MAX_SIDE = 4096;
    public const int MAX_FILE_BYTES = 64 * 1024 * 1024;

    private const int SIGNATURE_LENGTH = 8;
    /// <summary>
    /// Four bytes each for a chunk's length, type and CRC, which surround its data.
    /// </summary>
    private const int CHUNK_OVERHEAD = 12;
    private const uint IHDR = 0x49484452;
    private const uint IDAT = 0x49444154;
    private const uint IEND = 0x49454E44;

    private static readonly byte[] s_Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_CrcTable = BuildCrcTable();

    // The stb flip and compression switches are process-wide: read them under one lock.
    private static readonly object s_Lock = new();

    /// <summary>Null when the bytes look like a PNG we are willing to decode, else why not.</summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        // 33 bytes hold the signature and one whole IHDR chunk, so the signature slice below is
        // always in range.
        if (data.Length < SIGNATURE_LENGTH + CHUNK_OVERHEAD + 13)
        {
            return $"{data.Length} bytes are too short for a PNG";
        }

        if (data.Length > MAX_FILE_BYTES)
        {
            return $"{data.Length} bytes are over the limit of {MAX_FILE_BYTES}";
        }

        if (!data[..SIGNATURE_LENGTH].SequenceEqual(s_Signature))
        {
            return "the PNG signature is missing";
        }

        var position = SIGNATURE_LENGTH;
        var first = true;
        var sawData = false;
        while (true)
        {
            // Each round moves on by at least 12 bytes, so a file without IEND ends up here and
            // the loop cannot run forever.
            if (position + CHUNK_OVERHEAD > data.Length)
            {
                return "the file ends before its IEND chunk (truncated)";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data[position..]);
            var type = BinaryPrimitives.ReadUInt32BigEndian(data[(position + 4)..]);
            // The sum is made in long because a claimed length near int.MaxValue would overflow an
            // int and pass. Past this test the casts of length to int are exact.
            if (length > int.MaxValue || position + CHUNK_OVERHEAD + (long)length > data.Length)
            {
                return $"chunk {TypeName(type)} runs past the end of the file (truncated)";
            }

            // The CRC covers the type and the data but not the length field, so the slice starts
            // four bytes into the chunk.
            var body = data.Slice(position + 4, 4 + (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(position + 8 + (int)length)..]);
            if (Crc(body) != crc)
            {
                return $"chunk {TypeName(type)} fails its CRC (damaged)";
            }

            // Only the first chunk is tested as a header, and only once its CRC has matched.
            if (first)
            {
                var header = CheckHeader(type, length, data.Slice(position + 8, (int)length));
                if (header != null)
                {
                    return header;
                }

                first = false;
            }

            sawData |= type == IDAT;
            position += CHUNK_OVERHEAD + (int)length;
            // The walk ends at the first IEND, and a file that reached it without an IDAT chunk is
            // refused.
            if (type == IEND)
            {
                return sawData ? null : "the file has no image data";
            }
        }
    }

    /// <summary>Decodes checked bytes; any decoder failure comes back as an error text.</summary>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels, out string? error)
    {
        // A refused file or a failed decode returns these empty values; the size is set only once
        // the decoder's result has passed its test.
        width = 0;
        height = 0;
        pixels = [];
        error = Check(data);
        if (error != null)
        {
            return false;
        }

        try
        {
            ImageResult image;
            bool rowsBottomUp;
            lock (s_Lock)
            {
                // A flip value set for the current thread wins over the global one. It is read
                // under the same lock as the decode, so that it describes the rows this call gets.
                rowsBottomUp = StbImage.stbi__vertically_flip_on_load_set != 0
                    ? StbImage.stbi__vertically_flip_on_load_local != 0
                    : StbImage.stbi__vertically_flip_on_load_global != 0;
                // Asking for RGBA gives four bytes a pixel whatever the file's colour type, which
                // the cast to Color32 below relies on.
                image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            }

            if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            {
                error = "the decoder returned no picture";
                return false;
            }

            width = image.Width;
            height = image.Height;
            pixels = new Color32[width * height];
            // The decoder gives the top row first unless its switch is on, so the rows are turned
            // over exactly when it is off.
            CopyRows(MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, width * height * 4)), pixels, width, height, flip: !rowsBottomUp);
            return true;
        }
        catch (Exception e)
        {
            error = $"the decoder failed: {e.Message}";
            return false;
        }
    }

    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var rows = new byte[width * height * 4];
        using var stream = new MemoryStream();
        lock (s_Lock)
        {
            // The writer takes the top row first unless its flip switch is on.
            var writerFlips = StbImageWrite.stbi__flip_vertically_on_write != 0;
            // Needs at least width * height pixels; a shorter span throws when its rows are
            // sliced.
            CopyRows(pixels, MemoryMarshal.Cast<byte, Color32>(rows.AsSpan()), width, height, flip: !writerFlips);
            new ImageWriter().WritePng(rows, width, height, WriteComponents.RedGreenBlueAlpha, stream);
        }

        return stream.ToArray();
    }

    private static string? CheckHeader(uint type, uint length, ReadOnlySpan<byte> header)
    {
        // The fixed length also makes the reads up to header[12] below valid.
        if (type != IHDR || length != 13)
        {
            return "the first chunk is not a 13-byte IHDR";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        // The sizes stay unsigned, so a claim above int.MaxValue is seen as too large and not as
        // negative.
        if (width == 0 || height == 0 || width > MAX_SIDE || height > MAX_SIDE)
        {
            return $"the header claims {width}x{height}, outside 1..{MAX_SIDE} on a side";
        }

        var bitDepth = header[8];
        var colourType = header[9];
        // Each colour type allows its own depths: a palette picture (3) may use 1 to 8 bits but
        // not 16, and RGB (2) only 8 or 16.
        var validDepth = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => bitDepth is 8 or 16,
            _ => false,
        };
        if (!validDepth)
        {
            return $"the header's bit depth {bitDepth} with colour type {colourType} is not valid";
        }

        // Compression and filter have only method 0; interlace may be 0 (none) or 1 (Adam7).
        if (header[10] != 0 || header[11] != 0 || header[12] > 1)
        {
            return "the header names an unknown compression, filter or interlace method";
        }

        return null;
    }

    private static void CopyRows(ReadOnlySpan<Color32> source, Span<Color32> destination, int width, int height, bool flip)
    {
        if (!flip)
        {
            source[..(width * height)].CopyTo(destination);
            return;
        }

        for (var row = 0; row < height; row++)
        {
            // With a height of 3, row 0 goes to row 2, row 1 stays and row 2 goes to row 0. Source
            // and destination must not overlap, or rows would be overwritten before they are read.
            source.Slice(row * width, width).CopyTo(destination.Slice((height - 1 - row) * width, width));
        }
    }

    private static string TypeName(uint type)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            // Takes the highest byte first, so the letters come out in file order. Other bytes
            // become '?' to keep damaged data out of the error text.
            var c = (char)((type >> (24 - (8 * i))) & 0xFF);
            name[i] = char.IsAsciiLetter(c) ? c : '?';
        }

        return new string(name);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            // The low byte of the running value, mixed with the input byte, picks the table entry
            // that stands for eight single-bit steps.
            crc = s_CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One bit step of the reflected CRC-32 polynomial. Entry 128 shifts down to 1 in
                // seven steps, and the eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
