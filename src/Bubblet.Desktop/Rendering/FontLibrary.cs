using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>
/// The UI fonts, loaded once at the largest size we draw and filtered for smooth scaling.
/// A missing or broken font file is a broken install: it falls back to raylib's built-in font
/// with an error line, as other missing game files do.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int ATLAS_SIZE = 96;

    private readonly List<Font> m_Loaded = new();

    public FontLibrary(string fontFolder)
    {
        var codepoints = BuildCodepoints();
        Body = Load(Path.Combine(fontFolder, "Inter-SemiBold.ttf"), codepoints);
        Bold = Load(Path.Combine(fontFolder, "Inter-Bold.ttf"), codepoints);
    }

    public Font Body { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        foreach (var font in m_Loaded)
        {
            Raylib.UnloadFont(font);
        }

        m_Loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        // Latin, Latin-1 and the Cyrillic block: every language table we ship.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x00D7 });
        return list.ToArray();
    }

    private const int NO_BREAK_SPACE = 0x00A0;

    private Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Debug.LogError($"### Fonts: {Path.GetFileName(path)} is missing, using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, ATLAS_SIZE, codepoints, codepoints.Length);

        if (!Raylib.IsFontValid(font))
        {
            Debug.LogError($"### Fonts: {Path.GetFileName(path)} could not be loaded, using the built-in font");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        GiveNoBreakSpaceItsWidth(font);
        m_Loaded.Add(font);
        return font;
    }

    // The loader leaves glyphs without a bitmap at zero advance; a no-break space must still take a space's room.
    private static unsafe void GiveNoBreakSpaceItsWidth(Font font)
    {
        var space = -1;
        var noBreak = -1;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value == ' ')
            {
                space = i;
            }
            else if (value == NO_BREAK_SPACE)
            {
                noBreak = i;
            }
        }

        if (space >= 0 && noBreak >= 0 && font.Glyphs[noBreak].AdvanceX <= 0)
        {
            font.Glyphs[noBreak].AdvanceX = font.Glyphs[space].AdvanceX;
        }
    }
}
