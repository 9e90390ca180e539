/*
 * Paints the items of the world's UiRenderList in list order, so later items cover earlier ones.
 * For each item, Draw updates the scissor rectangle if the clip changed, pushes a rotation if
 * there is one, and passes the item to DrawImage, DrawRawImage or DrawText. Each of these converts
 * the item's rectangle with ToWindow, which flips y and adds the viewport's offset but does not
 * scale. Textures come from the shared TextureCache, and text is placed with widths from
 * FontMeasurer. The raylib calls here need an open window and a drawing pass in progress.
 */
using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using EngineRect = Bubblet.Engine.Rect;

namespace Bubblet.Desktop;

/// <summary>
/// Draws the UI draw list: rounded panels, sprites, raw images and text, each turned about its
/// pivot and clipped where a mask says. The game's screen is bottom-left based; the window's
/// top-left, so every y is flipped inside the portrait viewport.
/// </summary>
internal sealed unsafe class UiRenderer
{
    internal const float MAX_CORNER_ERROR = 0.25f;
    // Below four, raylib picks its own count.
    internal const int MIN_CORNER_SEGMENTS = 4;
    /// <summary>
    /// The cap is reached at a radius of about 117 pixels; beyond that the error may grow past
    /// MAX_CORNER_ERROR.
    /// </summary>
    internal const int MAX_CORNER_SEGMENTS = 12;

    private readonly FontLibrary m_Fonts;
    private readonly FontMeasurer m_Measurer;
    private readonly TextureCache m_Textures;
    /// <summary>
    /// Scratch buffer that DrawLine refills on each call and enlarges when a line does not fit.
    /// </summary>
    private int[] m_Codepoints = new int[256];

    public UiRenderer(FontLibrary fonts, FontMeasurer measurer, TextureCache textures)
    {
        m_Fonts = fonts;
        m_Measurer = measurer;
        m_Textures = textures;
    }

    public void Draw(World world, PortraitViewport viewport)
    {
        if (!world.TryGetSystem<UiRenderList>(out var list))
        {
            return;
        }

        var clipped = false;
        EngineRect clip = default;
        foreach (ref readonly var item in list.Items)
        {
            // Skipped before the clip is looked at, so an invisible item causes no scissor change.
            if (item.Color.a <= 0.001f)
            {
                continue;
            }

            // The scissor is touched only when the clip differs from the previous drawn item's,
            // because each change makes raylib flush its batch. Neighbours with the same mask
            // share one scissor section.
            if (item.HasClip != clipped || (item.HasClip && !item.ClipRect.Equals(clip)))
            {
                if (clipped)
                {
                    Raylib.EndScissorMode();
                }

                clipped = item.HasClip;
                clip = item.ClipRect;
                if (clipped)
                {
                    var c = ToWindow(clip, viewport);
                    // Scissoring works in window pixels and ignores the matrix stack, so a turned
                    // item is still cut by an upright rectangle.
                    Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }

            var rotated = MathF.Abs(item.Rotation) > 0.01f;
            if (rotated)
            {
                // The last transform applies first: the pivot moves to the origin, the item turns,
                // and the pivot moves back. The angle is negated because a positive turn is
                // anticlockwise with y up but clockwise with y down.
                var pivot = ToWindow(item.Pivot, viewport);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0f);
                Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
            }

            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item, viewport);
                    break;
                case UiDrawKind.RawImage:
                    DrawRawImage(item, viewport);
                    break;
                case UiDrawKind.Text:
                    DrawText(item, viewport);
                    break;
            }

            if (rotated)
            {
                Rlgl.PopMatrix();
            }
        }

        // Closes the section left open by the last clipped item; otherwise it would cut whatever
        // is drawn next.
        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// The window wants the top edge, so the height is subtracted as well: in a viewport at Y 0
    /// that is 1000 high, a rect with y 100 and height 50 lands at 850.
    /// </summary>
    private static Rectangle ToWindow(EngineRect rect, PortraitViewport viewport) =>
        new(viewport.X + rect.x, viewport.Y + (viewport.Height - rect.y - rect.height), rect.width, rect.height);

    private static Vector2 ToWindow(Vector2 point, PortraitViewport viewport) =>
        new(viewport.X + point.X, viewport.Y + (viewport.Height - point.Y));

    /// <summary>
    /// Shrinks the rectangle to its filled part while one edge stays put. Radial360 comes back
    /// whole, since a partial one without a sprite is drawn by DrawRadial.
    /// </summary>
    private static Rectangle Filled(in UiDrawItem item, Rectangle dest)
    {
        if (item.ImageType != Bubblet.Engine.Image.Type.Filled || item.FillAmount >= 1f || item.FillMethod == Bubblet.Engine.Image.FillMethod.Radial360)
        {
            return dest;
        }

        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (item.FillMethod == Bubblet.Engine.Image.FillMethod.Horizontal)
        {
            var width = dest.Width * amount;
            // Origin 1 keeps the right edge: at X 50 and width 200, an amount of 0.25 gives X 200
            // and width 50. Other origins keep the left edge.
            return item.FillOrigin == 1 ? new Rectangle(dest.X + dest.Width - width, dest.Y, width, dest.Height) : dest with { Width = width };
        }

        var height = dest.Height * amount;
        // Origin 1 keeps the top edge; other origins keep the bottom, so Y moves down by the part
        // that is cut off.
        return item.FillOrigin == 1 ? dest with { Height = height } : new Rectangle(dest.X, dest.Y + dest.Height - height, dest.Width, height);
    }

    private void DrawImage(in UiDrawItem item, PortraitViewport viewport)
    {
        var dest = ToWindow(item.ScreenRect, viewport);
        var color = ColorConvert.ToRaylib(item.Color);
        // Without a sprite the item is a plain panel or a radial sector in its own colour, and no
        // texture is fetched.
        if (item.Sprite == null)
        {
            if (item.ImageType == Bubblet.Engine.Image.Type.Filled && item.FillMethod == Bubblet.Engine.Image.FillMethod.Radial360 && item.FillAmount < 1f)
            {
                DrawRadial(item, dest, color);
                return;
            }

            if (item.Shadow.enabled)
            {
                // The shadow's distance has y pointing up, so it is subtracted here. The shadow is
                // drawn first so that the panel covers it.
                var shadow = dest with { X = dest.X + item.Shadow.distance.X, Y = dest.Y - item.Shadow.distance.Y };
                DrawPanel(shadow, item.CornerRadius, ColorConvert.ToRaylib(item.Shadow.color));
            }

            DrawPanel(Filled(item, dest), item.CornerRadius, color);
            return;
        }

        var sprite = item.Sprite;
        var texture = m_Textures.Get(sprite.texture);
        var r = sprite.rect;
        // A sliced sprite with no border has nothing to keep unstretched and is drawn as one piece
        // below.
        if (item.ImageType == Bubblet.Engine.Image.Type.Sliced && sprite.border != Vector4.Zero)
        {
            DrawSliced(texture, r, sprite.border, item.Border, dest, color);
            return;
        }

        var filled = Filled(item, dest);
        // The share of each side that is still shown. An empty side counts as 1, which avoids
        // dividing by zero.
        var fraction = new Vector2(dest.Width > 0 ? filled.Width / dest.Width : 1f, dest.Height > 0 ? filled.Height / dest.Height : 1f);
        // The sprite is cropped to match, not squeezed: if the left part was cut, the source
        // starts further right. For a sprite 64 wide at x 0, filled to 0.25 from the right, the
        // source is 16 wide from x 48.
        var sourceX = filled.X > dest.X ? r.x + (r.width * (1f - fraction.X)) : r.x;
        // A lower top edge means the top was cut, and the bottom rows are stored first, so the
        // source starts at r.y. For 64 rows at 0.25 that is rows 0 to 16; filling from the top
        // takes rows 48 to 64.
        var sourceY = filled.Y > dest.Y ? r.y : r.y + (r.height * (1f - fraction.Y));

        // Stored rows run bottom first, so a negative height draws the sprite upright.
        var source = new Rectangle(sourceX, sourceY, r.width * fraction.X, -(r.height * fraction.Y));
        Raylib.DrawTexturePro(texture, source, filled, Vector2.Zero, 0f, color);
    }

    private void DrawRawImage(in UiDrawItem item, PortraitViewport viewport)
    {
        // The cache would answer null with its white pixel, and the item would show as a solid
        // rectangle.
        if (item.Texture == null)
        {
            return;
        }

        var texture = m_Textures.Get(item.Texture);
        var uv = item.UvRect;
        // The uv rect is in fractions of the texture while raylib wants pixels. The negative
        // height turns the bottom-first rows upright.
        var source = new Rectangle(uv.x * texture.Width, uv.y * texture.Height, uv.width * texture.Width, -(uv.height * texture.Height));
        Raylib.DrawTexturePro(texture, source, ToWindow(item.ScreenRect, viewport), Vector2.Zero, 0f, ColorConvert.ToRaylib(item.Color));
    }

    private static void DrawPanel(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Too small to show a rounded corner; this also keeps a zero side out of the division
        // below.
        if (radius <= 0.5f || shorter <= 1f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        // raylib takes the radius as a share of half the shorter side. On a 100 by 40 panel,
        // radius 10 gives 0.5, and radius 30 is clamped to 1, which draws round ends of radius 20.
        // The segment count is taken from the clamped radius, the one really drawn.
        var roundness = Math.Clamp(radius * 2f / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments(roundness * shorter * 0.5f), color);
    }

    /// <summary>
    /// The fewest segments that keep a quarter circle of this radius (pixels) within a quarter of a
    /// pixel of the true arc: small corners need few, and every thin sliver of a corner costs the
    /// software rasteriser about as much as a much larger triangle.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        // At or below this radius the Acos argument drops to zero or less, and under half of it
        // leaves the valid range and would give NaN.
        if (radius <= MAX_CORNER_ERROR)
        {
            return MIN_CORNER_SEGMENTS;
        }

        // A chord across an angle a strays from the arc by radius * (1 - cos(a / 2)); solving that
        // for the allowed error gives the widest step. Radius 20 gives about 0.317 radians, so a
        // quarter turn needs 4.96, rounded up to 5 segments. Radius 50 needs 8.
        var step = 2f * MathF.Acos(1f - (MAX_CORNER_ERROR / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), MIN_CORNER_SEGMENTS, MAX_CORNER_SEGMENTS);
    }

    private static void DrawRadial(in UiDrawItem item, Rectangle dest, Raylib_cs.Color color)
    {
        var center = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
        // The shorter side sets the radius, so the sector stays inside a rectangle that is not
        // square.
        var radius = MathF.Min(dest.Width, dest.Height) * 0.5f;
        var sweep = 360f * Math.Clamp(item.FillAmount, 0f, 1f);

        // raylib's angles grow clockwise on screen, from the right.
        var start = item.FillOrigin switch
        {
            (int)Bubblet.Engine.Image.Origin360.Right => 0f,
            (int)Bubblet.Engine.Image.Origin360.Top => -90f,
            (int)Bubblet.Engine.Image.Origin360.Left => 180f,
            _ => 90f,
        };
        // From the top, clockwise at 0.25, the sector runs from -90 to 0, the upper right quarter;
        // anticlockwise it runs from -180 to -90, the upper left. The smaller angle is passed
        // first either way.
        var end = item.FillClockwise ? start + sweep : start - sweep;
        Raylib.DrawCircleSector(center, radius, MathF.Min(start, end), MathF.Max(start, end), 48, color);
    }

    /// <summary>
    /// Breaks lines only at newline characters; text wider than its rectangle is not wrapped here.
    /// </summary>
    private void DrawText(in UiDrawItem item, PortraitViewport viewport)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0f)
        {
            return;
        }

        var font = item.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? m_Fonts.Bold : m_Fonts.Body;
        var rect = ToWindow(item.ScreenRect, viewport);
        var lineCount = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lineCount++;
            }
        }

        var lineHeight = item.LineHeight > 0f ? item.LineHeight : item.FontSize * FontMeasurer.LINE_HEIGHT_EM;
        var blockHeight = lineHeight * lineCount;
        // Alignment counts row by row through a three by three grid: 5 gives row 1 and column 2,
        // which is middle right.
        var vertical = (int)item.Alignment / 3;
        var horizontal = (int)item.Alignment % 3;
        var top = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + rect.Height - blockHeight,
        };

        // Glyphs sit a little below the top of their line box; centre them in it.
        var glyphOffset = (lineHeight - item.FontSize) * 0.5f;
        var start = 0;
        // A newline at the end still counts as a line. For "a\n" the second pass starts at
        // text.Length, where IndexOf is allowed and finds nothing, so the span is empty and
        // DrawLine skips it.
        for (var line = 0; line < lineCount; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            var span = text.AsSpan(start, end - start);
            // Measured line by line, so each line is centred or right-aligned on its own.
            var width = m_Measurer.MeasureWidth(span, item.FontSize, item.FontStyle);
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) * 0.5f),
                _ => rect.X + rect.Width - width,
            };
            var position = new Vector2(x, top + (line * lineHeight) + glyphOffset);
            // Shadow, outline and fill are painted in this order, so the fill ends up on top.
            if (item.Shadow.enabled)
            {
                DrawLine(font, span, position + new Vector2(item.Shadow.distance.X, -item.Shadow.distance.Y), item.FontSize, ColorConvert.ToRaylib(item.Shadow.color));
            }

            if (item.Outline.enabled)
            {
                var d = item.Outline.distance;
                var outline = ColorConvert.ToRaylib(item.Outline.color);
                // Four copies shifted towards the corners form the outline. With all sign pairs
                // used, y needs no flipping.
                DrawLine(font, span, position + new Vector2(d.X, d.Y), item.FontSize, outline);
                DrawLine(font, span, position + new Vector2(-d.X, d.Y), item.FontSize, outline);
                DrawLine(font, span, position + new Vector2(d.X, -d.Y), item.FontSize, outline);
                DrawLine(font, span, position + new Vector2(-d.X, -d.Y), item.FontSize, outline);
            }

            DrawLine(font, span, position, item.FontSize, ColorConvert.ToRaylib(item.Color));
            start = end + 1;
        }
    }

    private void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (line.Length == 0)
        {
            return;
        }

        if (m_Codepoints.Length < line.Length)
        {
            // The old contents need no copying, because the loop below writes the line from the
            // start.
            m_Codepoints = new int[line.Length * 2];
        }

        var count = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (char.IsHighSurrogate(c) && i + 1 < line.Length)
            {
                // A surrogate pair becomes one codepoint, so count can be lower than the line's
                // length but never higher: "A" followed by a pair is three chars and two
                // codepoints.
                m_Codepoints[count++] = char.ConvertToUtf32(c, line[++i]);
            }
            else
            {
                m_Codepoints[count++] = c;
            }
        }

        fixed (int* codepoints = m_Codepoints)
        {
            // count marks the end of the line, as the buffer may hold leftovers from a longer one.
            // The spacing constant is FontMeasurer's own, which ties the drawn text to the
            // measured widths.
            Raylib.DrawTextCodepoints(font, codepoints, count, position, size, FontMeasurer.SPACING_EM * size, color);
        }
    }

    /// <summary>
    /// Nine pieces: corners keep their size, edges stretch one way, the middle both ways.
    /// Borders are left, bottom, right, top; stored rows run bottom first, so each piece is
    /// drawn with a negative source height.
    /// </summary>
    private static void DrawSliced(Raylib_cs.Texture2D texture, EngineRect source, Vector4 textureBorder, Vector4 screenBorder, Rectangle dest, Raylib_cs.Color color)
    {
        // Shrinks all borders by one factor when they do not fit, so corners keep their
        // proportions and opposite borders never overlap. Left and right of 20 each on a width of
        // 30 give 0.75, so each becomes 15. The factor never exceeds 1, and the inner Max avoids
        // dividing by zero when there are no borders.
        var scale = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1f, screenBorder.X + screenBorder.Z), dest.Height / MathF.Max(1f, screenBorder.Y + screenBorder.W)));
        var left = screenBorder.X * scale;
        var right = screenBorder.Z * scale;
        var top = screenBorder.W * scale;
        var bottom = screenBorder.Y * scale;
        // Source cuts use the border in texture pixels, destination cuts the border on screen.
        // Both y lists start at the top edge, so equal indices match: a sprite at y 0 with 32
        // rows, top border 8 and bottom border 4 gives 32, 24, 4, 0.
        Span<float> sx = stackalloc float[] { source.x, source.x + textureBorder.X, source.xMax - textureBorder.Z, source.xMax };
        Span<float> sy = stackalloc float[] { source.yMax, source.yMax - textureBorder.W, source.y + textureBorder.Y, source.y };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                // Happens for a border of zero, or for the middle when the shrunken borders fill
                // the whole side.
                if (d.Width <= 0f || d.Height <= 0f)
                {
                    continue;
                }

                // Source y runs from the piece's top (higher stored row) down, hence the negative height.
                var src = new Rectangle(sx[column], sy[row + 1], sx[column + 1] - sx[column], -(sy[row] - sy[row + 1]));
                Raylib.DrawTexturePro(texture, src, d, Vector2.Zero, 0f, color);
            }
        }
    }
}
