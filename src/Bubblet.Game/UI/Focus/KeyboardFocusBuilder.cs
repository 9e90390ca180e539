using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Builds the keyboard's focus for a scene: a layer of its own over the game's windows (under the ads) holding the ring.</summary>
public static class KeyboardFocusBuilder
{
    public const string LAYER_NAME = "FocusLayer";
    public const string RING_NAME = "FocusRing";

    /// <summary>Over every window and pop-up the game builds, under the banner and the ads.</summary>
    public const int SORTING_ORDER = 28000;

    /// <param name="mainControl">The screen's main button now, where the ring starts.</param>
    public static KeyboardFocus Build(Transform parent, Func<Selectable?> mainControl) => World.Current.Build(() =>
    {
        var layer = Canvas.Create(LAYER_NAME, SORTING_ORDER, parent);
        var ring = UiBuild.Rect(RING_NAME, layer.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = ring.gameObject.AddComponent<Image>();
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        ring.gameObject.SetActive(false);

        var visual = layer.gameObject.AddComponent<FocusRing>();
        visual.m_Image = image;
        var focus = layer.gameObject.AddComponent<KeyboardFocus>();
        focus.m_Ring = visual;
        focus.m_MainControl = mainControl;
        return focus;
    });
}
