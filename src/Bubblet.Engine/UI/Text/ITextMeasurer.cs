namespace Bubblet.Engine;

/// <summary>How wide a run of text is and how tall a line is, in the units of the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    float LineHeight(float fontSize);
}

/// <summary>
/// A stand-in for a real font: every character is a fixed fraction of the size wide. Close
/// enough for a proportional font's average to lay out and wrap texts headless.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CHAR_WIDTH = 0.55f;
    public const float BOLD_CHAR_WIDTH = 0.6f;
    public const float LINE_HEIGHT = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var perChar = style is FontStyle.Bold or FontStyle.BoldAndItalic ? BOLD_CHAR_WIDTH : CHAR_WIDTH;
        return text.Length * perChar * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LINE_HEIGHT;
}

/// <summary>The measurer texts use; the host installs one that knows its font.</summary>
public static class TextMeasure
{
    private static readonly ITextMeasurer s_Default = new ApproximateTextMeasurer();
    private static ITextMeasurer s_Current = s_Default;

    public static ITextMeasurer Current => s_Current;

    /// <summary>Grows with every change of measurer, so texts lay themselves out again.</summary>
    public static int Version { get; private set; }

    public static void Use(ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        s_Current = measurer;
        Version++;
    }

    /// <summary>Back to the approximate measurer (tests, host restarts).</summary>
    public static void Reset() => Use(s_Default);
}
