/*
 * Exercises ToggleUI's show and hide animations by stepping a test world's clock and reading back
 * the alpha, scale, position and active state of a panel. Each test calls Make, which builds the
 * panel under the shared canvas, stores its image in m_Image and applies the test's own settings,
 * and then steps the world before acting on the toggle. m_Image is null until Make has run, so
 * assertions that read it must come after that call.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class ToggleUITests : GameTest
{
    /// <summary>
    /// The alpha is 0.8 rather than 1, so a fade that ended at full opacity instead of the authored
    /// colour would fail the comparison.
    /// </summary>
    private static readonly Color s_Shown = new(1f, 0.5f, 0.2f, 0.8f);
    private static readonly Vector2 s_ShownPosition = new(40f, 300f);

    private readonly Transform m_Canvas;
    private Image? m_Image;

    public ToggleUITests() => m_Canvas = World.Build(() => Canvas.Create("Canvas").transform);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hide_fades_and_shrinks_and_deactivates_only_when_asked_and_only_after_the_out_time(bool autoDisable)
    {
        var toggle = Make(t =>
        {
            t.animateAlpha = true;
            t.animateSize = true;
            t.animationTimeToOut = 0.3f;
        });
        Step();

        toggle.Hide(autoDisable);
        // 0.25 s lies inside the 0.3 s out time, so the fade must still be between 0 and 0.8. The
        // next 0.1 s brings the total to 0.35 s, past the end.
        StepSeconds(0.25f);
        Assert.True(toggle.gameObject.activeSelf);
        Assert.InRange(m_Image!.color.a, 0.001f, s_Shown.a - 0.001f);

        StepSeconds(0.1f);
        Assert.Equal(!autoDisable, toggle.gameObject.activeSelf);
        Assert.Equal(0f, m_Image.color.a);
        Assert.Equal(Vector3.Zero, toggle.transform.localScale);
        Assert.False(toggle._isOn);
    }

    [Fact]
    public void A_show_waits_its_delay_then_activates_and_slides_and_fades_back_to_the_shown_look()
    {
        var toggle = Make(t =>
        {
            t.activationType = ActivationType.Manual;
            t.setOnAwake = OnAwakeMode.Off;
            t.animateAlpha = true;
            t.animatePosition = true;
            t.toggleOffPos = new Vector3(0f, -200f, 0f);
            t.delay = 0.2f;
        });
        Step();
        var rect = (RectTransform)toggle.transform;
        Assert.False(toggle.gameObject.activeSelf);
        // toggleOffPos acts as an offset from the shown position: (40, 300) + (0, -200) = (40,
        // 100).
        Assert.Equal(s_ShownPosition + new Vector2(0f, -200f), rect.anchoredPosition);

        toggle.Show(true);
        StepSeconds(0.15f);
        Assert.False(toggle.gameObject.activeSelf);

        // The total is now 0.45 s, which leaves 0.25 s for the animation after the 0.2 s delay.
        StepSeconds(0.3f);
        Assert.True(toggle.gameObject.activeSelf);
        Assert.Equal(s_Shown, m_Image!.color);
        Assert.Equal(s_ShownPosition, rect.anchoredPosition);
    }

    [Fact]
    public void An_enable_toggle_plays_its_show_again_each_time_its_object_becomes_active()
    {
        var toggle = Make(t => t.animateSize = true);
        StepSeconds(0.3f);
        Assert.Equal(Vector3.One, toggle.transform.localScale);

        toggle.gameObject.SetActive(false);
        toggle.gameObject.SetActive(true);
        // No step comes between activation and this check, so the show must reset the scale to
        // zero at once.
        Assert.Equal(Vector3.Zero, toggle.transform.localScale);

        StepSeconds(0.1f);
        Assert.NotEqual(Vector3.Zero, toggle.transform.localScale);
        StepSeconds(0.15f);
        Assert.Equal(Vector3.One, toggle.transform.localScale);
    }

    [Fact]
    public void A_nested_toggle_keeps_its_own_graphics_out_of_the_outer_fade()
    {
        Image? nestedImage = null;
        var toggle = Make(t => t.animateAlpha = true, parent =>
        {
            // The nested panel has its own ToggleUI that animates only size, so its alpha stays at
            // 1 only if the outer toggle leaves it out of _graphics.
            var nested = UiBuild.At("Nested", parent, UiBuild.CENTER, new Vector2(50f));
            nestedImage = UiBuild.Panel(nested, Color.white);
            nested.gameObject.AddComponent<ToggleUI>().animateSize = true;
        });
        Step();

        toggle.HideImmediate(false);

        Assert.Equal([m_Image!], toggle._graphics);
        Assert.Equal(0f, m_Image!.color.a);
        Assert.Equal(1f, nestedImage!.color.a);
    }

    [Fact]
    public void Toggle_flips_between_shown_and_hidden_and_takes_the_object_along()
    {
        var toggle = Make(t =>
        {
            t.activationType = ActivationType.Manual;
            t.setOnAwake = OnAwakeMode.On;
            t.animateAlpha = true;
        });
        Step();
        Assert.True(toggle._isOn);

        toggle.Toggle();
        StepSeconds(0.25f);
        Assert.False(toggle._isOn);
        Assert.False(toggle.gameObject.activeSelf);

        toggle.Toggle();
        // Checked without a step: with the delay left at its default, the object becomes active
        // within the Toggle call.
        Assert.True(toggle.gameObject.activeSelf);
        StepSeconds(0.25f);
        Assert.True(toggle._isOn);
        Assert.Equal(s_Shown, m_Image!.color);
    }

    private ToggleUI Make(Action<ToggleUI> author, Action<RectTransform>? children = null) => World.Build(() =>
    {
        var rt = UiBuild.At("Panel", m_Canvas, UiBuild.CENTER, new Vector2(200f), s_ShownPosition);
        m_Image = UiBuild.Panel(rt, s_Shown);
        children?.Invoke(rt);
        var toggle = rt.gameObject.AddComponent<ToggleUI>();
        // The settings are applied inside the same World.Build call, before the test's first step.
        author(toggle);
        return toggle;
    });
}
