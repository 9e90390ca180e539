/*
 * Turns the bytes of a font file into a lookup of the characters it can draw. Read checks the
 * file's signature, finds the cmap table through the table directory, then walks its encoding
 * records and hands the usable subtables to ReadSegments or ReadGroups. Those fill m_Basic with
 * single code points and m_Groups with ranges, and HasGlyph consults both. Glyph 0 is the font's
 * "missing" glyph, so a mapping to it counts as no mapping.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bubblet.Desktop.Tests.Localization;

/// <summary>
/// Which code points a TrueType or OpenType font maps to a glyph, read from its cmap table: the
/// Unicode subtables of format 4 (segments of the basic plane) and 12 (groups of any plane),
/// which every font we ship carries. Read without the renderer, so tests need no window.
/// </summary>
internal sealed class TrueTypeCmap
{
    private readonly HashSet<int> m_Basic = new();
    private readonly List<(int First, int Last, long FirstGlyph)> m_Groups = new();

    private TrueTypeCmap()
    {
    }

    public static TrueTypeCmap Read(byte[] font)
    {
        var version = U32(font, 0);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw new InvalidDataException($"Not a single TrueType or OpenType font (starts with 0x{version:X8}).");
        }

        var cmap = FindTable(font, "cmap") ?? throw new InvalidDataException("The font has no cmap table.");
        var map = new TrueTypeCmap();
        var found = false;
        for (var i = 0; i < U16(font, cmap + 2); i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 all of Unicode. Other records map legacy character sets, whose codes
            // would be mistaken for code points.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            var table = cmap + (int)U32(font, record + 4);
            switch (U16(font, table))
            {
                case 4:
                    map.ReadSegments(font, table);
                    found = true;
                    break;
                case 12:
                    map.ReadGroups(font, table);
                    found = true;
                    break;
            }
        }

        return found ? map : throw new InvalidDataException("The font has no Unicode cmap subtable of format 4 or 12.");
    }

    public bool HasGlyph(int codepoint)
    {
        if (m_Basic.Contains(codepoint))
        {
            return true;
        }

        foreach (var (first, last, firstGlyph) in m_Groups)
        {
            // The glyph id rises with the code point, so a group that starts at glyph 0 still maps
            // its second character.
            if (codepoint >= first && codepoint <= last && firstGlyph + (codepoint - first) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private void ReadSegments(byte[] font, int table)
    {
        // The field stores twice the number of segments.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 bytes skip a padding field that sits between the end codes and the start
        // codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(font, ends + (s * 2));
            var start = U16(font, starts + (s * 2));
            var delta = U16(font, deltas + (s * 2));
            var rangeOffset = U16(font, rangeOffsets + (s * 2));
            // 0xFFFF belongs to the closing segment that ends the list, not to a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // A range offset points, from where it is stored, into the glyph id array.
                var glyph = rangeOffset == 0 ? c : U16(font, rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2));
                // A 0 in the glyph id array already means missing and must be caught before the
                // delta turns it into another number.
                if (rangeOffset != 0 && glyph == 0)
                {
                    continue;
                }

                // The sum wraps at 65536, so a delta read as unsigned still works as a negative
                // one: 65 + 65500 = 65565, which gives glyph 29.
                if (((glyph + delta) & 0xFFFF) != 0)
                {
                    m_Basic.Add(c);
                }
            }
        }
    }

    private void ReadGroups(byte[] font, int table)
    {
        var groups = U32(font, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = table + 16 + (g * 12);
            m_Groups.Add(((int)U32(font, at), (int)U32(font, at + 4), U32(font, at + 8)));
        }
    }

    private static int? FindTable(byte[] font, string tag)
    {
        for (var i = 0; i < U16(font, 4); i++)
        {
            var record = 12 + (i * 16);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return (int)U32(font, record + 8);
            }
        }

        return null;
    }

    private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at, 2));

    private static uint U32(byte[] font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at, 4));
}
