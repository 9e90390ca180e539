using System.Numerics;
using System.Text;

namespace Bubblet.Engine;

/// <summary>One line of a laid-out text: a range of the source string.</summary>
internal readonly record struct TextLine(int Start, int Length);

/// <summary>Greedy word wrapping and best-fit sizing over a measurer; no allocation but the line list.</summary>
internal static class TextLayout
{
    private const float FIT_SLACK = 0.01f;

    /// <summary>Splits into lines no wider than <paramref name="maxWidth"/>; false when a word had to be cut.</summary>
    public static bool Wrap(string text, float fontSize, FontStyle style, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var wholeWords = true;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            wholeWords &= WrapParagraph(text, start, end, fontSize, style, maxWidth, measurer, lines);
            if (end >= text.Length)
            {
                return wholeWords;
            }

            start = end + 1;
        }
    }

    public static float WidestLine(string text, List<TextLine> lines, float fontSize, FontStyle style, ITextMeasurer measurer)
    {
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(text.AsSpan(lines[i].Start, lines[i].Length), fontSize, style));
        }

        return widest;
    }

    /// <summary>Height of <paramref name="lineCount"/> lines: spacing applies between lines, not after the last.</summary>
    public static float Height(int lineCount, float fontSize, float lineSpacing, ITextMeasurer measurer) =>
        lineCount == 0 ? 0f : measurer.LineHeight(fontSize) * (1f + ((lineCount - 1) * lineSpacing));

    /// <summary>The largest size in [min, max] whose text fits the box, or min when none does.</summary>
    public static int BestFitSize(string text, FontStyle style, Vector2 box, int minSize, int maxSize, float lineSpacing, bool wrap, ITextMeasurer measurer, List<TextLine> scratch)
    {
        var low = Math.Max(1, minSize);
        var high = Math.Max(low, maxSize);
        var best = low;
        while (low <= high)
        {
            var size = (low + high) / 2;
            if (Fits(text, size, style, box, lineSpacing, wrap, measurer, scratch))
            {
                best = size;
                low = size + 1;
            }
            else
            {
                high = size - 1;
            }
        }

        return best;
    }

    /// <summary>The lines joined with line breaks; the source itself when it is one whole line.</summary>
    public static string Join(string text, List<TextLine> lines, int count)
    {
        if (count == 1 && lines[0].Start == 0 && lines[0].Length == text.Length)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + count);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                builder.Append('\n');
            }

            builder.Append(text, lines[i].Start, lines[i].Length);
        }

        return builder.ToString();
    }

    private static bool Fits(string text, int size, FontStyle style, Vector2 box, float lineSpacing, bool wrap, ITextMeasurer measurer, List<TextLine> scratch)
    {
        // A cut word reads badly, so best fit shrinks the text rather than cutting it.
        var wholeWords = Wrap(text, size, style, wrap ? box.X : float.PositiveInfinity, measurer, scratch);
        if (Height(scratch.Count, size, lineSpacing, measurer) > box.Y + FIT_SLACK)
        {
            return false;
        }

        return wrap ? wholeWords : WidestLine(text, scratch, size, style, measurer) <= box.X + FIT_SLACK;
    }

    private static bool WrapParagraph(string text, int start, int end, float fontSize, FontStyle style, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        var wholeWords = true;
        var lineStart = start;
        while (true)
        {
            if (Width(text, lineStart, end, fontSize, style, measurer) <= maxWidth + FIT_SLACK)
            {
                lines.Add(new TextLine(lineStart, end - lineStart));
                return wholeWords;
            }

            var breakAt = -1;
            for (var k = lineStart + 1; k < end; k++)
            {
                if (text[k] != ' ')
                {
                    continue;
                }

                if (Width(text, lineStart, k, fontSize, style, measurer) > maxWidth + FIT_SLACK)
                {
                    break;
                }

                breakAt = k;
            }

            if (breakAt > lineStart)
            {
                var lineEnd = breakAt;
                while (lineEnd > lineStart && text[lineEnd - 1] == ' ')
                {
                    lineEnd--;
                }

                lines.Add(new TextLine(lineStart, lineEnd - lineStart));
                lineStart = breakAt;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                if (lineStart >= end)
                {
                    return wholeWords;
                }

                continue;
            }

            // Not even the first word fits: cut it where the width runs out (at least one character).
            wholeWords = false;
            var cut = lineStart + 1;
            while (cut < end && Width(text, lineStart, cut + 1, fontSize, style, measurer) <= maxWidth + FIT_SLACK)
            {
                cut++;
            }

            lines.Add(new TextLine(lineStart, cut - lineStart));
            lineStart = cut;
        }
    }

    private static float Width(string text, int from, int to, float fontSize, FontStyle style, ITextMeasurer measurer) =>
        measurer.MeasureWidth(text.AsSpan(from, to - from), fontSize, style);
}
