/*
 * Checks how texts are wrapped, sized, cut and handed to the renderer, and that repeated updates
 * allocate no memory. Tests mostly set a text and read renderedText or renderedFontSize without
 * running a frame, as reading these brings the layout up to date. The expected lines rest on the
 * measurer's fixed character widths, so changing those widths changes the numbers throughout.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.UI;

public sealed class TextTests : UiTest
{
    // With the approximate measurer a 20-unit character is 11 units wide: 10 fit in 110.
    [Theory]
    [InlineData("aaaa bbbb cccc", HorizontalWrapMode.Wrap, "aaaa bbbb\ncccc")]
    [InlineData("abcdefghijklmno", HorizontalWrapMode.Wrap, "abcdefghij\nklmno")]
    [InlineData("one\ntwo", HorizontalWrapMode.Wrap, "one\ntwo")]
    [InlineData("aaaa    bbbbbbbb", HorizontalWrapMode.Wrap, "aaaa\nbbbbbbbb")]
    [InlineData("aaaa bbbb cccc", HorizontalWrapMode.Overflow, "aaaa bbbb cccc")]
    public void Text_wraps_at_spaces_and_cuts_only_words_too_long_for_a_line(string source, HorizontalWrapMode wrap, string expected)
    {
        // "aaaa bbbb" takes 99 of the 110 units and adding " cccc" would make 154, so the break
        // falls at the space, which is dropped. A word of 15 letters has no space and is cut after
        // ten.
        var text = MakeText(new Vector2(110f, 500f));
        text.fontSize = 20;
        text.horizontalOverflow = wrap;
        text.text = source;

        Assert.Equal(expected, text.renderedText);
    }

    [Fact]
    public void A_text_set_from_characters_ticks_without_garbage_and_hands_out_copies()
    {
        var text = MakeText(new Vector2(400f, 100f));
        // This first text and its layout come before the measurement, so that what they allocate
        // is not counted. The text that follows has the same length.
        text.SetText("00:00:10");
        var read = text.text;
        _ = text.renderedText;

        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetText("00:00:09");
        // Asking for the size runs the layout inside the measured stretch without requesting a
        // string.
        var drawn = text.renderedFontSize;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.True(drawn > 0);
        // The string read earlier must keep its old characters after the text has changed, so it
        // cannot share storage with it.
        Assert.Equal("00:00:10", read);
        Assert.Equal("00:00:09", text.text);
        Assert.Equal("00:00:09", text.renderedText);

        // Another length, then a plain string: each shows as given.
        text.SetText("1:00");
        Assert.Equal("1:00", text.renderedText);
        text.text = "done";
        Assert.Equal("done", text.renderedText);
    }

    [Fact]
    public void Wrapped_texts_that_take_turns_are_joined_once_each()
    {
        var text = MakeText(new Vector2(110f, 500f));
        text.fontSize = 20;
        string[] lines = ["aaaa bbbb cccc", "dddd eeee ffff"];
        // Lays both texts out once, so their joined lines exist before the counting starts.
        foreach (var line in lines)
        {
            text.text = line;
            _ = text.renderedText;
        }

        var shown = new string[4];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < shown.Length; i++)
        {
            text.text = lines[i % 2];
            shown[i] = text.renderedText;
        }

        // Four switches between two known texts must reuse the joined strings; a store that
        // remembered one text at a time would build them again at every switch.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["aaaa bbbb\ncccc", "dddd eeee\nffff", "aaaa bbbb\ncccc", "dddd eeee\nffff"], shown);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_without_cutting_words()
    {
        // "Play now" fits one line up to size 45 (198 of 200 units); at 46 it needs two lines, too tall for 100.
        var text = MakeText(new Vector2(200f, 100f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;
        text.text = "Play now";

        // At 46 the eight characters take 8 x 0.55 x 46 = 202.4 units, over the 200 available, and
        // two lines of 46 x 1.2 come to 110.4, over 100.
        Assert.Equal(45, text.renderedFontSize);
        Assert.Equal("Play now", text.renderedText);
    }

    /// <summary>
    /// The width holds five characters, so there are three lines of 24 units each. A height of 60
    /// has room for two, and the third would need 72. At a height of 5 not even one fits, but the
    /// first is kept.
    /// </summary>
    [Theory]
    [InlineData(60f, "aaaa\nbbbb")]
    [InlineData(5f, "aaaa")]
    public void Truncation_drops_the_lines_below_the_rectangle_but_keeps_the_first(float height, string expected)
    {
        var text = MakeText(new Vector2(55f, height));
        text.fontSize = 20;
        text.text = "aaaa bbbb cccc";

        Assert.Equal(expected, text.renderedText);
    }

    [Fact]
    public void Installing_the_host_measurer_lays_texts_out_again()
    {
        var text = MakeText(new Vector2(110f, 500f));
        text.fontSize = 20;
        text.text = "aaaa bbbb cccc";
        // Laying the text out with the old measurer first makes sure there is a result to throw
        // away.
        Assert.Equal("aaaa bbbb\ncccc", text.renderedText);

        TextMeasure.Use(new WideMeasurer());

        // Characters are now 20 units wide, so "aaaa bbbb" needs 180 of the 110 units and each
        // word gets its own line. The preferred width ignores wrapping: 14 characters x 20 = 280.
        Assert.Equal("aaaa\nbbbb\ncccc", text.renderedText);
        Assert.Equal(14 * 20f, text.preferredWidth);
    }

    [Fact]
    public void The_draw_item_carries_the_wrapped_text_and_sizes_in_pixels()
    {
        // Bold is wider: nine bold characters at 20 take 108 units, more than the 100 there are.
        var text = MakeText(new Vector2(100f, 500f));
        text.fontSize = 20;
        text.lineSpacing = 1.5f;
        text.alignment = TextAnchor.MiddleCenter;
        text.fontStyle = FontStyle.Bold;
        text.text = "aaaa bbbb";
        Step(1, FRAME);

        var item = Assert.Single(RenderList.Items.ToArray());
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("aaaa\nbbbb", item.Text);
        Assert.Equal(10f, item.FontSize, 3);
        // Line height is the size 20 times 1.2, times the line spacing 1.5, times the canvas scale
        // 0.5, which gives 18 pixels.
        Assert.Equal(20 * 1.2f * 1.5f * 0.5f, item.LineHeight, 3);
        Assert.Equal(TextAnchor.MiddleCenter, item.Alignment);
        Assert.Equal(FontStyle.Bold, item.FontStyle);
    }

    private Text MakeText(Vector2 size)
    {
        var canvas = MakeCanvas();
        return Box("Text", canvas.transform, Vector2.Zero, size).gameObject.AddComponent<Text>();
    }

    /// <summary>A font whose every character is as wide as the size.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Ignores the style, so bold text is no wider than normal text with this measurer.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
