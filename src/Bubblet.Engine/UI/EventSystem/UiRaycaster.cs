using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Finds the topmost touchable graphic at a screen point: canvas layers front to back, in
/// each tree children before their parent and later siblings first (the reverse of drawing).
/// A graphic is touchable when it is a raycast target and every group above lets touches
/// through; a mask keeps touches outside its rectangle from reaching its children.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(CanvasSystem canvases, Vector2 screenPoint)
    {
        var layers = canvases.Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (!layer.IsLive)
            {
                continue;
            }

            var rt = layer.rectTransform;
            rt.UpdateLayout();
            var hit = Walk(rt, rt.parent as RectTransform, screenPoint, GroupState.Of(rt.parent), true);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>True when the point falls inside the object's rectangle, with its scale and rotation.</summary>
    public static bool Contains(RectTransform node, Vector2 screenPoint) =>
        UiGeometry.ScreenToLocal(node, screenPoint, out var local) && UiGeometry.ContainsInclusive(node.rect, local);

    private static Graphic? Walk(RectTransform node, RectTransform? rectParent, Vector2 point, GroupState inherited, bool isLayerRoot)
    {
        node.UpdateSelf(rectParent);
        var parts = UiParts.Read(node.gameObject);
        if (!isLayerRoot && parts.Canvas != null && parts.Canvas.IsLayer)
        {
            return null;
        }

        if (parts.Clips && !Contains(node, point))
        {
            return null;
        }

        var state = inherited.With(parts.Group);
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child is RectTransform childRect && child.gameObject.activeInHierarchy)
            {
                var hit = Walk(childRect, node, point, state, false);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        var graphic = parts.Graphic;
        if (graphic != null && graphic.raycastTarget && state.BlocksRaycasts && Contains(node, point) && graphic.IsRaycastLocationValid(point))
        {
            return graphic;
        }

        return null;
    }
}
