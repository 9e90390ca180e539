namespace Bubblet.Engine;

/// <summary>The UI components of one object, read in a single pass without allocating.</summary>
internal struct UiParts
{
    public CanvasGroup? Group;
    public Graphic? Graphic;
    public Canvas? Canvas;

    /// <summary>A mask or rect mask: children are clipped to this object's rectangle.</summary>
    public bool Clips;

    /// <summary>A mask that hides its own graphic while still clipping.</summary>
    public bool HidesOwnGraphic;

    public static UiParts Read(GameObject gameObject)
    {
        var parts = default(UiParts);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.enabled && !group.IsDestroyed:
                    parts.Group ??= group;
                    break;
                case Graphic graphic when graphic.enabled && !graphic.IsDestroyed:
                    parts.Graphic ??= graphic;
                    break;
                case Canvas canvas when canvas.enabled && !canvas.IsDestroyed:
                    parts.Canvas ??= canvas;
                    break;
                case Mask mask when mask.enabled && !mask.IsDestroyed:
                    parts.Clips = true;
                    parts.HidesOwnGraphic |= !mask.showMaskGraphic;
                    break;
                case RectMask2D rectMask when rectMask.enabled && !rectMask.IsDestroyed:
                    parts.Clips = true;
                    break;
            }
        }

        return parts;
    }

    /// <summary>The first enabled component of a kind on an object.</summary>
    public static T? Find<T>(GameObject gameObject)
        where T : Behaviour
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.enabled && !match.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }
}
