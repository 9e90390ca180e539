/*
 * Draws a message card in the host window with raylib, frame by frame, before the game has
 * anything of its own to show. Show runs the loop and decides when it ends, while Draw paints one
 * whole frame from back to front. Sizes are worked out from the window's width on each frame, so
 * the card follows the window. Wrap breaks the texts into lines before the card's height is known,
 * and DrawLines then places them.
 */
using System.Numerics;
using Bubblet.UI;
using Raylib_cs;
using EngineColor = Bubblet.Engine.Color;

namespace Bubblet.Desktop;

/// <summary>
/// A short card the host draws in the window before the game runs, in the game's colours: the
/// sky with a few soft bubbles, a gold-edged card with a title and a line, and, while waiting,
/// three dots that breathe.
/// </summary>
internal static class HostCard
{
    /// <summary>
    /// Card measurements are written for a window this wide and multiplied by the real width over
    /// it, so a window 1080 wide draws them at twice the size.
    /// </summary>
    private const int DESIGN_WIDTH = 540;
    private const float TITLE_SIZE = 36f;
    private const float LINE_SIZE = 24f;

    // Where the background bubbles sit (share of the window), how big (share of its width) and their colour.
    private static readonly (float X, float Y, float Size, string Color)[] s_Bubbles =
    [
        (0.12f, 0.14f, 0.40f, "#FFFFFF"),
        (0.88f, 0.22f, 0.55f, "#D7C6FF"),
        (0.10f, 0.66f, 0.32f, "#C2F2D4"),
        (0.90f, 0.60f, 0.36f, "#FFFFFF"),
        (0.72f, 0.84f, 0.22f, "#FFC2DA"),
        (0.26f, 0.88f, 0.18f, "#FFE9A8"),
    ];

    /// <summary>
    /// Shows the card for up to <paramref name="frames"/> frames, or until a click or a key when
    /// <paramref name="anyInputCloses"/>; false once the player closed the window. The last frame
    /// goes to <paramref name="screenshot"/> when given.
    /// </summary>
    public static bool Show(HostWindow window, string title, string line, int frames, bool waiting, bool anyInputCloses = false, string? screenshot = null)
    {
        window.Open();
        var fonts = window.Fonts;
        Raylib.SetTargetFPS(HostRunner.FRAMES_PER_SECOND);
        for (var frame = 0; frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose())
            {
                return false;
            }

            // The final frame is known before it is drawn, so that it can be captured. An input
            // that closes the card therefore still gets one full frame, and that frame is the one
            // in the screenshot.
            var last = frame == frames - 1 || (anyInputCloses && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)));
            Raylib.BeginDrawing();
            // A null time means the card is not waiting: it leaves out the dots and also the room
            // kept for them.
            Draw(fonts, title, line, waiting ? Raylib.GetTime() : (double?)null);
            if (last && screenshot != null)
            {
                // Captured while the frame is still open, before EndDrawing presents it and swaps
                // the buffers.
                ScreenshotWriter.Write(screenshot);
            }

            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        return true;
    }

    private static void Draw(FontLibrary fonts, string title, string line, double? time)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var scale = width / (float)DESIGN_WIDTH;
        Raylib.ClearBackground(Colour(UiPalette.SKY));
        foreach (var (across, down, size, colour) in s_Bubbles)
        {
            var centre = new Vector2(across * width, down * height);
            // Size is a diameter as a share of the width: 0.40 in a window 540 wide gives a radius
            // of 108.
            var radius = size * width * 0.5f;
            Raylib.DrawCircleV(centre, radius, Colour(EngineColor.FromHtml(colour).WithAlpha(0.55f)));
            Raylib.DrawCircleV(centre + new Vector2(-radius * 0.35f, -radius * 0.35f), radius * 0.22f, new Raylib_cs.Color(255, 255, 255, 120));
        }

        var cardWidth = Math.Min(width * 0.86f, 480f * scale);
        var textWidth = cardWidth - (56f * scale);
        var titleLines = Wrap(fonts.Bold, title, TITLE_SIZE * scale, textWidth);
        var bodyLines = Wrap(fonts.Body, line, LINE_SIZE * scale, textWidth);
        var titleHeight = titleLines.Count * TITLE_SIZE * scale * 1.2f;
        var bodyHeight = bodyLines.Count * LINE_SIZE * scale * 1.3f;
        var dotsHeight = time == null ? 0f : 40f * scale;
        // The parts are 110 for the badge and top margin, the title, an 18 gap, the line, the dots
        // and 40 below. At scale 1 with one line of each text that is 110 + 43.2 + 18 + 31.2 + 40
        // = 242.4, or 282.4 while waiting.
        var cardHeight = (110f * scale) + titleHeight + (18f * scale) + bodyHeight + dotsHeight + (40f * scale);
        var card = new Rectangle((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);

        // Shapes cover what was drawn before them, so the order matters: shadow, gold card, then
        // the smaller cream face that leaves a gold edge 6 units wide.
        var shadow = card with { Y = card.Y + (10f * scale) };
        Raylib.DrawRectangleRounded(shadow, 0.18f, 12, Colour(UiPalette.SHADOW));
        Raylib.DrawRectangleRounded(card, 0.18f, 12, Colour(UiPalette.GOLD));
        var border = 6f * scale;
        var face = new Rectangle(card.X + border, card.Y + border, card.Width - (2 * border), card.Height - (2 * border));
        Raylib.DrawRectangleRounded(face, 0.16f, 12, Colour(UiPalette.CREAM));

        // A pair of bubbles on the card's top edge, the game's mark.
        var badge = new Vector2(card.X + (card.Width / 2f), card.Y + (20f * scale));
        Raylib.DrawCircleV(badge + new Vector2(-22f * scale, 6f * scale), 34f * scale, Colour(EngineColor.FromHtml("#5FB8FF")));
        Raylib.DrawCircleV(badge + new Vector2(22f * scale, -2f * scale), 40f * scale, Colour(UiPalette.PINK));
        Raylib.DrawCircleV(badge + new Vector2(10f * scale, -16f * scale), 10f * scale, new Raylib_cs.Color(255, 255, 255, 200));

        var y = card.Y + (90f * scale);
        // The spacings 1.2 and 1.3 passed here must match those used for the title and body
        // heights above, or the text no longer fits the card.
        y = DrawLines(fonts.Bold, titleLines, TITLE_SIZE * scale, 1.2f, card, y);
        y += 18f * scale;
        y = DrawLines(fonts.Body, bodyLines, LINE_SIZE * scale, 1.3f, card, y);
        if (time is { } t)
        {
            for (var i = 0; i < 3; i++)
            {
                // Swings between 0 and 1 about every 1.6 seconds, each dot trailing the one to its
                // left by 0.9 radians. The radius goes from 6 to 9 units and the opacity from 0.35
                // to 1 along with it.
                var pulse = 0.5f + (0.5f * MathF.Sin((float)(t * 4.0) - (i * 0.9f)));
                var dot = new Vector2(card.X + (card.Width / 2f) + ((i - 1) * 26f * scale), y + (20f * scale));
                Raylib.DrawCircleV(dot, (6f + (3f * pulse)) * scale, Colour(UiPalette.INK.WithAlpha(0.35f + (0.65f * pulse))));
            }
        }
    }

    /// <summary>
    /// Centres each line across the card and returns the height just below the last one, where the
    /// next block starts. An empty list returns y unchanged.
    /// </summary>
    private static float DrawLines(Font font, List<string> lines, float size, float spacing, Rectangle card, float y)
    {
        foreach (var text in lines)
        {
            var measured = Raylib.MeasureTextEx(font, text, size, 0f);
            Raylib.DrawTextEx(font, text, new Vector2(card.X + ((card.Width - measured.X) / 2f), y), size, 0f, Colour(UiPalette.INK));
            y += size * spacing;
        }

        return y;
    }

    /// <summary>
    /// Fills each line with as many words as fit. A single word wider than the limit is kept whole
    /// on a line of its own, and a text without words gives an empty list, which takes no height.
    /// </summary>
    private static List<string> Wrap(Font font, string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        var current = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0f).X > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }

        if (current.Length > 0)
        {
            lines.Add(current);
        }

        return lines;
    }

    private static Raylib_cs.Color Colour(EngineColor colour) => ColorConvert.ToRaylib(colour);
}
