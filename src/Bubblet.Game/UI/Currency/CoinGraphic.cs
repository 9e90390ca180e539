using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A coin drawn from round images: a deep gold rim, a gold face with a lighter inner ring, and a shine.</summary>
public static class CoinGraphic
{
    public static readonly Color RIM = Color.FromHtml("#E8920C");
    public static readonly Color FACE = Color.FromHtml("#FFC83A");
    public static readonly Color RING = Color.FromHtml("#FFE68C");
    public static readonly Color CENTER = Color.FromHtml("#FFBE22");
    public static readonly Color SHINE = new(1f, 1f, 1f, 0.6f);

    /// <summary>A coin of <paramref name="size"/> canvas units centred on <paramref name="offset"/> from the parent's anchor point.</summary>
    public static RectTransform Build(string name, Transform parent, float size, Vector2 anchor, Vector2 offset = default)
    {
        var root = UiBuild.At(name, parent, anchor, new Vector2(size), offset);
        var rim = Disc(root, size);
        rim.color = RIM;
        rim.shadow = new GraphicEffect(true, new Color(0.45f, 0.25f, 0f, 0.3f), new Vector2(0f, -size * 0.06f));
        Disc(Child("Face", root, size * 0.86f), size * 0.86f).color = FACE;
        Disc(Child("Ring", root, size * 0.64f), size * 0.64f).color = RING;
        Disc(Child("Center", root, size * 0.5f), size * 0.5f).color = CENTER;
        var shine = UiBuild.At("Shine", root, UiBuild.CENTER, new Vector2(size * 0.2f), new Vector2(-size * 0.2f, size * 0.2f));
        Disc(shine, size * 0.2f).color = SHINE;
        return root;
    }

    private static RectTransform Child(string name, RectTransform parent, float size) => UiBuild.At(name, parent, UiBuild.CENTER, new Vector2(size));

    private static Image Disc(RectTransform rt, float size)
    {
        var image = UiBuild.Panel(rt, Color.white, size * 0.5f);

        // A coin never takes a touch meant for what is below it.
        image.raycastTarget = false;
        return image;
    }
}
