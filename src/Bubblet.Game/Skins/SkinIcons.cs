/*
 * Computes skin icons pixel by pixel, without rendering the models. Button asks Height whether the
 * shape covers each pixel and how high it rises, derives a normal from that, and lights it with
 * one fixed light. Back fills a gradient and draws dots placed by a seeded random generator. Both
 * end in Finish, which uploads the pixels and wraps the texture in a sprite. Height and
 * FacetNormal clamp the look's numbers to the same ranges as SkinMeshes, so keep the two in step.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>
/// Paints skin icons from the skins' own numbers: a button skin as its shaded silhouette seen
/// from above, a background skin as a tile of its camera colour with its decoration dotted over.
/// </summary>
public static class SkinIcons
{
    public const int SIZE = 96;

    public static Sprite Button(string name, ButtonSkinLook look)
    {
        var texture = new Texture2D(SIZE, SIZE);
        var body = ButtonSkinTemplate.ColorOrWhite(look.IconColor);
        var trim = ButtonSkinTemplate.ColorOrWhite(look.TrimColor);
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.8f));
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                // Maps the pixel's centre to -1..1: x = 0 gives about -0.99 and x = 95 about 0.99.
                var u = ((x + 0.5f) / SIZE * 2f) - 1f;
                var v = ((y + 0.5f) / SIZE * 2f) - 1f;
                // Scaling by 1.15 shrinks the shape inside the tile: its edge at 1 falls at u = 1
                // / 1.15, about 0.87, leaving a clear margin.
                var depth = Height(look, u * 1.15f, v * 1.15f);
                if (depth < 0f)
                {
                    texture.SetPixel(x, y, Color.clear);
                    continue;
                }

                // On a unit sphere the position is also the normal, and that approximation serves
                // the smooth shapes. The 0.05 floor keeps the normal facing the viewer a little at
                // the rim.
                var normal = look.Faceted ? FacetNormal(u, v, depth, look) : Vector3.Normalize(new Vector3(u, v, MathF.Max(0.05f, depth)));
                // Brightness runs from 0.45 facing away from the light to 1 facing it, so the dark
                // side keeps its colour.
                var shade = 0.45f + (0.55f * MathF.Max(0f, Vector3.Dot(normal, light)));
                var color = body * new Color(shade, shade, shade);
                // The high power confines the gloss to a small spot: a dot product of 0.9 already
                // drops to about 0.08.
                var highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, light)), 24f);
                color = Color.Lerp(color, Color.white, highlight * 0.8f);
                // Any trim kind is drawn as the same flat band, between radius 0.51 and 0.59, and
                // only where the shape covers the pixel.
                if (look.Trim != "none" && MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - 0.55f) < 0.04f)
                {
                    color = trim;
                }

                texture.SetPixel(x, y, color.WithAlpha(1f));
            }
        }

        return Finish(name, texture);
    }

    public static Sprite Back(string name, Color camera, BackSkinLook look)
    {
        var texture = new Texture2D(SIZE, SIZE);
        var decor = look.Decor != null ? ButtonSkinTemplate.ColorOrWhite(look.Decor.Color).WithAlpha(1f) : camera;
        // A fixed seed gives the same dots each time the icon is painted.
        var random = new Random(look.Decor?.Seed ?? 1);
        var dots = new Vector3[look.Decor != null ? 7 : 0];
        for (var i = 0; i < dots.Length; i++)
        {
            // X and Y hold the dot's centre in pixels and Z its radius, from 4 up to 12.
            dots[i] = new Vector3((float)random.NextDouble() * SIZE, (float)random.NextDouble() * SIZE, 4f + ((float)random.NextDouble() * 8f));
        }

        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                // A soft vertical gradient reads as sky rather than a flat swatch.
                var color = Color.Lerp(camera, camera * new Color(0.8f, 0.8f, 0.85f), (float)y / SIZE).WithAlpha(1f);
                foreach (var dot in dots)
                {
                    var d = Vector2.Distance(new Vector2(x, y), new Vector2(dot.X, dot.Y));
                    if (d < dot.Z)
                    {
                        // Dots are not blended with each other, so the last one covering a pixel
                        // wins. Each is 30% white at its centre and plain at its edge.
                        color = Color.Lerp(decor, Color.white, 0.3f * (1f - (d / dot.Z)));
                    }
                }

                texture.SetPixel(x, y, color);
            }
        }

        return Finish(name, texture);
    }

    /// <summary>How far the shape rises above the icon's plane at (u, v); negative outside it.</summary>
    private static float Height(ButtonSkinLook look, float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        switch (look.Shape)
        {
            case "torus":
                // Doubled because the mesh has radius 0.5 and the icon radius 1. A Tube of 0.18
                // becomes 0.36, so the ring's middle is at 0.64, its hole ends at 0.28 and its
                // outer edge is at 1.
                var tube = Math.Clamp(look.Tube, 0.05f, 0.24f) * 2f;
                var off = MathF.Abs(r - (1f - tube));
                return off < tube ? MathF.Sqrt((tube * tube) - (off * off)) / tube : -1f;
            case "superellipsoid":
                var n = MathF.Max(2f, look.Exponent);
                // With n = 4, the point (0.8, 0.8) sums to 0.82 and lies inside, though a circle
                // would exclude it; this squares the corners.
                var s = MathF.Pow(MathF.Abs(u), n) + MathF.Pow(MathF.Abs(v), n);
                return s < 1f ? MathF.Pow(1f - s, 1f / n) : -1f;
            case "star":
                var around = MathF.Atan2(v, u);
                // The wave is 1 at a star's point and 0 in a notch, so the edge swings between 1
                // and 1 - depth.
                var wave = 0.5f + (0.5f * MathF.Cos(Math.Clamp(look.Points, 3, 12) * around));
                var edge = 1f - (Math.Clamp(look.Depth, 0f, 0.9f) * (1f - wave));
                return r < edge ? MathF.Sqrt(1f - ((r / edge) * (r / edge))) : -1f;
            default:
                return r < 1f ? MathF.Sqrt(1f - (r * r)) : -1f;
        }
    }

    /// <summary>The normal of the facet (u, v) falls in, so low-poly skins read as cut.</summary>
    private static Vector3 FacetNormal(float u, float v, float depth, ButtonSkinLook look)
    {
        var facets = Math.Clamp(look.Segments, 3, 64);
        var step = 2f * MathF.PI / facets;
        // Snaps the direction to the middle of its segment, so all pixels of that wedge share one
        // angle.
        var angle = (MathF.Floor(MathF.Atan2(v, u) / step) + 0.5f) * step;
        var rings = Math.Clamp(look.Rings, 2, 48) / 2f;
        // Height is cut into bands the same way. With 12 rings there are 6 per unit of height: the
        // top gives 0.5 / 6, about 0.08, and the rim exceeds 1, which the Min below caps.
        var tilt = (MathF.Floor((1f - depth) * rings) + 0.5f) / rings;
        var side = MathF.Min(1f, tilt * 1.2f);
        return Vector3.Normalize(new Vector3(MathF.Cos(angle) * side, MathF.Sin(angle) * side, 1f - side + 0.1f));
    }

    private static Sprite Finish(string name, Texture2D texture)
    {
        // SetPixel changes take effect on the texture only once applied, so this comes after all
        // painting.
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0, 0, SIZE, SIZE), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }
}
