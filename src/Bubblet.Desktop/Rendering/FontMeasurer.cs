/*
 * Answers the UI's questions about text width and line height from tables built once from the
 * loaded fonts. The constructor turns each font's glyph advances into ems; MeasureWidth then sums
 * the entries for a string and scales the total by the font size.
 */
using Bubblet.Engine;
using Raylib_cs;

namespace Bubblet.Desktop;

/// <summary>Measures text with the real fonts' advances, so the UI wraps exactly what is drawn.</summary>
internal sealed unsafe class FontMeasurer : ITextMeasurer
{
    public const float SPACING_EM = 0.0f;
    public const float LINE_HEIGHT_EM = 1.2f;

    private readonly Dictionary<int, float> m_Body;
    private readonly Dictionary<int, float> m_Bold;
    private readonly float m_BodyFallback;
    private readonly float m_BoldFallback;

    public FontMeasurer(FontLibrary fonts)
    {
        m_Body = Advances(fonts.Body, out m_BodyFallback);
        m_Bold = Advances(fonts.Bold, out m_BoldFallback);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        // Italic alone is measured with the body table.
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var table = bold ? m_Bold : m_Body;
        var fallback = bold ? m_BoldFallback : m_BodyFallback;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            // Looks up single UTF-16 units, so a surrogate pair counts as two entries.
            width += table.TryGetValue(text[i], out var advance) ? advance : fallback;
        }

        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LINE_HEIGHT_EM;

    /// <summary>Advance widths per code point, in ems (fractions of the font size).</summary>
    private static Dictionary<int, float> Advances(Font font, out float fallback)
    {
        var table = new Dictionary<int, float>(font.GlyphCount);
        var size = (float)Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // A glyph without an advance takes its atlas rectangle's width. At base size 96 an
            // advance of 48 is stored as 0.5, or 10 pixels at font size 20.
            var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            table[glyph.Value] = advance / size;
        }

        fallback = table.TryGetValue('?', out var q) ? q : 0.55f;
        return table;
    }
}
