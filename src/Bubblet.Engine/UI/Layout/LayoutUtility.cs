/*
 * Answers size queries by trying sources in a fixed order: a LayoutElement value that is set, then
 * a nested LayoutGroup, then, for preferred sizes, text or image content. Asking a nested group
 * makes it measure its own children through these same methods, so a query can run down a whole
 * tree of groups.
 */
namespace Bubblet.Engine;

/// <summary>The minimum, preferred and flexible sizes of an object as layout groups see them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = UiParts.Find<LayoutElement>(rect.gameObject);
        // A missing element reads as -1, the same as a value that is not set.
        var set = element == null ? -1f : axis == 0 ? element.minWidth : element.minHeight;
        if (set >= 0f)
        {
            return set;
        }

        var group = UiParts.Find<LayoutGroup>(rect.gameObject);
        return group != null ? group.GetTotalMin(axis) : 0f;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = UiParts.Find<LayoutElement>(rect.gameObject);
        var set = element == null ? -1f : axis == 0 ? element.preferredWidth : element.preferredHeight;
        if (set >= 0f)
        {
            // A minimum beats a smaller preferred size: preferred 40 with minimum 60 gives 60.
            return MathF.Max(set, GetMinSize(rect, axis));
        }

        var group = UiParts.Find<LayoutGroup>(rect.gameObject);
        if (group != null)
        {
            return group.GetTotalPreferred(axis);
        }

        var text = UiParts.Find<Text>(rect.gameObject);
        if (text != null)
        {
            return axis == 0 ? text.preferredWidth : text.preferredHeight;
        }

        var image = UiParts.Find<Image>(rect.gameObject);
        if (image?.sprite != null && image.type != Image.Type.Sliced)
        {
            // A sprite 64 units wide gives 64 at 100 pixels per unit and 128 at 50. The lower
            // bound keeps a zero from dividing.
            var size = image.sprite.rect.size * (100f / MathF.Max(image.sprite.pixelsPerUnit, 1e-4f));
            return axis == 0 ? size.X : size.Y;
        }

        // Sliced images and objects without content end here.
        return GetMinSize(rect, axis);
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = UiParts.Find<LayoutElement>(rect.gameObject);
        var set = element == null ? -1f : axis == 0 ? element.flexibleWidth : element.flexibleHeight;
        if (set >= 0f)
        {
            return set;
        }

        var group = UiParts.Find<LayoutGroup>(rect.gameObject);
        return group != null ? group.GetTotalFlexible(axis) : 0f;
    }

    /// <summary>True when the object takes part in its parent's layout (active and not ignoring it).</summary>
    public static bool TakesPart(Transform child)
    {
        // The type test also guards the cast to RectTransform in LayoutGroup.CollectChildren.
        if (child is not RectTransform || !child.gameObject.activeSelf || child.IsDestroyed)
        {
            return false;
        }

        var element = UiParts.Find<LayoutElement>(child.gameObject);
        return element == null || !element.ignoreLayout;
    }
}
