using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The flat symbol stickers of the scene: made as a child lying just above the top of what it
/// marks, facing up to the camera, so it rides along with every squash and wobble of its
/// object, and drawn as its own see-through quad after the glossy surfaces.
/// </summary>
public static class ColorSymbolStickers
{
    public const string NAME = "ColorSymbol";

    /// <summary>The sticker's side as a share of a bubble's width: big enough to read at a glance, small enough to leave the gloss.</summary>
    public const float BUBBLE_SHARE = 0.56f;

    // Above the highest point of the model, in its own units, so the sticker never sinks into it.
    private const float LIFT = 0.02f;

    /// <summary>A sticker of <paramref name="symbol"/> under <paramref name="parent"/>, <paramref name="size"/> of its units across.</summary>
    public static MeshRenderer Create(Transform parent, ColorSymbol symbol, float size, Vector3 localPosition)
    {
        var art = ColorSymbolArt.Current;
        var go = GameObject.Create(NAME, parent);
        go.transform.localPosition = localPosition;
        go.transform.localScale = new Vector3(size, 1f, size);
        go.AddComponent<MeshFilter>().sharedMesh = art.Quad;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = art.MaterialOf(symbol);

        // Hidden until the mark has read the player's switch.
        renderer.enabled = false;
        go.AddComponent<ColorSymbolMark>().Follow(renderer);
        return renderer;
    }

    /// <summary>Paints a sticker with another symbol; none leaves it blank.</summary>
    public static void Paint(Renderer sticker, ColorSymbol? symbol) =>
        sticker.sharedMaterial = symbol is { } shown ? ColorSymbolArt.Current.MaterialOf(shown) : null;

    /// <summary>
    /// Gives a bubble's body (the object its clips scale) the sticker of its colour, on top of
    /// its highest part; a body marked before is only painted again.
    /// </summary>
    public static void MarkBubble(GameObject? body, GameButtonColor color)
    {
        if (body == null)
        {
            return;
        }

        var symbol = ColorSymbols.Of(color);
        if (body.transform.Find(NAME)?.GetComponent<MeshRenderer>() is { } existing)
        {
            Paint(existing, symbol);
            return;
        }

        if (symbol is { } shown && TopOf(body, out var top, out var width))
        {
            Create(body.transform, shown, width * BUBBLE_SHARE, new Vector3(0f, top + LIFT, 0f));
        }
    }

    // The highest point of the body's drawn parts and the width of its own mesh, in the body's units.
    private static bool TopOf(GameObject body, out float top, out float width)
    {
        top = float.MinValue;
        width = 0f;
        var toBody = body.transform.worldToLocalMatrix;
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.filter?.sharedMesh is not { } mesh)
            {
                continue;
            }

            var bounds = mesh.bounds;
            if (renderer.gameObject == body)
            {
                width = MathF.Min(bounds.size.X, bounds.size.Z);
            }

            var toLocal = renderer.transform.localToWorldMatrix * toBody;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? bounds.min.X : bounds.max.X,
                    (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                    (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
                top = MathF.Max(top, Vector3.Transform(point, toLocal).Y);
            }
        }

        return top > float.MinValue && width > 0f;
    }
}
