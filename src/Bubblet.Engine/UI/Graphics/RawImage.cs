namespace Bubblet.Engine;

/// <summary>A whole texture (or a part of it by <see cref="uvRect"/>), such as a render texture of a camera.</summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void FillDrawItem(ref UiDrawItem item, float scale)
    {
        item.Kind = UiDrawKind.RawImage;
        item.Texture = texture;
        item.UvRect = uvRect;
    }
}
