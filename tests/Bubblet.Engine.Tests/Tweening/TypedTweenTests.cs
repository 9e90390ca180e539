/*
 * Runs the shorthand tweens for canvas groups, images, materials and rectangles to their ends, and
 * checks that a fade stops without logging when its image is destroyed.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Tweening;

public sealed class TypedTweenTests : WorldTest
{
    [Fact]
    public void Ui_and_material_conveniences_reach_their_ends_and_touch_nothing_else()
    {
        var panel = GameObject.CreateUI("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        // Three different colour channels with full alpha, so a fade that wrote more than the
        // alpha would show in the comparison below.
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var material = new Material("Lit") { color = Color.white };
        var rect = (RectTransform)panel.transform;

        group.DoFade(0f, 0.5f);
        image.DoFade(0.25f, 0.5f);
        material.DoColor(Color.red, 0.5f);
        rect.DoAnchorPos(new Vector2(30f, -40f), 0.5f);
        rect.DoSizeDelta(new Vector2(300f, 50f), 0.5f);
        // Plays two frames of the default length, which together must cover the 0.5 s tweens.
        Step(2);

        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
        Assert.Equal(Color.red, material.color);
        Assert.Equal(new Vector2(30f, -40f), rect.anchoredPosition);
        Assert.Equal(new Vector2(300f, 50f), rect.sizeDelta);
    }

    [Fact]
    public void A_ui_tween_ends_with_its_destroyed_graphic()
    {
        var panel = GameObject.CreateUI("panel");
        var image = panel.AddComponent<Image>();
        var fade = image.DoFade(0f, 1f);

        // Removes only the Image; the panel stays alive, so the tween must follow the component.
        Objects.Destroy(image);
        Step(2);

        Assert.False(fade.IsActive);
        Assert.Empty(Log.Lines);
    }
}
