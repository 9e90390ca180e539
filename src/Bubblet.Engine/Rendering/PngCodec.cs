using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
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
    private const int CHUNK_OVERHEAD = 12;
    private const uint IHDR = 0x49484452;
    private const uint IDAT = 0x49444154;
    private const uint IEND = 0x49454E44;
    private const byte PAETH = 4;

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
    /// <param name="reuse">Filled instead of a new array when it has the decoded picture's size; touched only on success.</param>
    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels, out string? error, Color32[]? reuse = null)
    {
        width = 0;
        height = 0;
        pixels = [];
        error = Check(data);
        if (error != null)
        {
            return false;
        }

        if (TryDecodeRgba8(data, reuse, out width, out height, out pixels))
        {
            return true;
        }

        try
        {
            ImageResult image;
            bool rowsBottomUp;
            lock (s_Lock)
            {
                rowsBottomUp = StbImage.stbi__vertically_flip_on_load_set != 0
                    ? StbImage.stbi__vertically_flip_on_load_local != 0
                    : StbImage.stbi__vertically_flip_on_load_global != 0;
                image = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
            }

            if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            {
                error = "the decoder returned no picture";
                return false;
            }

            width = image.Width;
            height = image.Height;
            pixels = reuse != null && reuse.Length == width * height ? reuse : new Color32[width * height];
            CopyRows(MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, width * height * 4)), pixels, width, height, flip: !rowsBottomUp);
            return true;
        }
        catch (Exception e)
        {
            error = $"the decoder failed: {e.Message}";
            return false;
        }
    }

    // Our own pictures are 8-bit RGBA without interlacing: decoded here, a row at a time with
    // no garbage but the stream objects, since the stb port hands back a fresh array of every
    // picture (a toy's picture is a megabyte). Anything else, or anything this does not take,
    // goes to stb.
    private static bool TryDecodeRgba8(byte[] data, Color32[]? reuse, out int width, out int height, out Color32[] pixels)
    {
        pixels = [];
        var header = data.AsSpan(SIGNATURE_LENGTH + 8, 13);
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(header);
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (header[8] != 8 || header[9] != 6 || header[12] != 0)
        {
            return false;
        }

        // The chunks were checked whole: gather the image data.
        var compressed = ArrayPool<byte>.Shared.Rent(data.Length);
        var rows = ArrayPool<byte>.Shared.Rent(2 * ((width * 4) + 1));
        try
        {
            var length = 0;
            for (var position = SIGNATURE_LENGTH; position + CHUNK_OVERHEAD <= data.Length;)
            {
                var size = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position));
                var type = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(position + 4));
                if (type == IDAT)
                {
                    data.AsSpan(position + 8, size).CopyTo(compressed.AsSpan(length));
                    length += size;
                }

                position += CHUNK_OVERHEAD + size;
                if (type == IEND)
                {
                    break;
                }
            }

            // Read through once to see that it all decodes, then again into the pixels: a
            // picture that fails half-way must leave the pixels it was to fill as they were.
            if (!Inflate(compressed, length, width, height, rows, null))
            {
                return false;
            }

            pixels = reuse != null && reuse.Length == width * height ? reuse : new Color32[width * height];
            return Inflate(compressed, length, width, height, rows, pixels);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(compressed);
            ArrayPool<byte>.Shared.Return(rows);
        }
    }

    // Each row is its filter byte and the filtered bytes; a null destination only checks.
    private static bool Inflate(byte[] compressed, int length, int width, int height, byte[] rows, Color32[]? destination)
    {
        var stride = (width * 4) + 1;
        var current = rows.AsSpan(0, stride);
        var above = rows.AsSpan(stride, stride);
        try
        {
            using var source = new MemoryStream(compressed, 0, length, writable: false);
            using var inflater = new ZLibStream(source, CompressionMode.Decompress);
            for (var row = 0; row < height; row++)
            {
                inflater.ReadExactly(current);
                if (current[0] > PAETH)
                {
                    return false;
                }

                if (destination == null)
                {
                    continue;
                }

                Unfilter(current, row == 0 ? default : above[1..]);

                // Files run top row first; our pixels bottom row first.
                MemoryMarshal.Cast<byte, Color32>(current[1..]).CopyTo(destination.AsSpan((height - 1 - row) * width, width));
                var swap = current;
                current = above;
                above = swap;
            }

            return true;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    // One row in place: its filter byte first, then the bytes the filter made; four bytes a pixel.
    private static void Unfilter(Span<byte> row, ReadOnlySpan<byte> above)
    {
        var filter = row[0];
        var line = row[1..];
        const int BPP = 4;
        // Filter 0 left the bytes as they were; the first read let no number past Paeth through.
        switch (filter)
        {
            case 1:
                for (var i = BPP; i < line.Length; i++)
                {
                    line[i] += line[i - BPP];
                }

                return;
            case 2:
                for (var i = 0; i < line.Length && !above.IsEmpty; i++)
                {
                    line[i] += above[i];
                }

                return;
            case 3:
                for (var i = 0; i < line.Length; i++)
                {
                    var left = i >= BPP ? line[i - BPP] : 0;
                    var up = above.IsEmpty ? 0 : above[i];
                    line[i] += (byte)((left + up) >> 1);
                }

                return;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    var left = i >= BPP ? line[i - BPP] : 0;
                    var up = above.IsEmpty ? 0 : above[i];
                    var corner = i >= BPP && !above.IsEmpty ? above[i - BPP] : 0;
                    line[i] += Paeth(left, up, corner);
                }

                return;
        }
    }

    private static byte Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toCorner = Math.Abs(estimate - corner);
        return (byte)(toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner);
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
