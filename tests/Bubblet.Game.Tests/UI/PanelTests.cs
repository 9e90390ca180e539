/*
 * Checks how panels show and hide as time is stepped, and where a tap lands meanwhile. Each test
 * builds its panel on the canvas of a WindowScene, then compares the canvas group's values and two
 * counters: m_PanelClicks for taps the panel's button took, and BeneathClicks for taps that fell
 * through to the scene below. An animated panel changes over FADE seconds, so those tests look
 * shortly before and shortly after that moment.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

public sealed class PanelTests : GameTest
{
    private readonly WindowScene m_Scene;
    private int m_PanelClicks;

    /// <summary>
    /// Seconds for the fade motions. Tests step FADE - 0.1 and then 0.15 more, so they look at 0.2
    /// s and 0.35 s, on either side of the end at 0.3 s.
    /// </summary>
    private const float FADE = 0.3f;

    public PanelTests()
    {
        m_Scene = WindowScene.Build();
    }

    [Fact]
    public void An_animated_panel_fades_in_and_takes_touches_only_once_its_fade_has_played()
    {
        var panel = AddAnimatedPanel(withAnimator: true);
        Step();
        Assert.Equal((0f, false, false), State(panel));

        panel.Show();
        StepSeconds(FADE - 0.1f);
        Assert.InRange(panel.GetComponent<CanvasGroup>()!.alpha, 0.1f, 0.99f);
        Assert.False(panel.IsInteractable);
        Click("PanelButton");
        // Half faded in, the panel is visible but does not block raycasts yet, so the tap reaches
        // what lies beneath.
        Assert.Equal((0, 1), (m_PanelClicks, m_Scene.BeneathClicks));

        StepSeconds(0.15f);
        Assert.Equal((1f, true, true), State(panel));
        Click("PanelButton");
        Assert.Equal((1, 1), (m_PanelClicks, m_Scene.BeneathClicks));
    }

    /// <summary>
    /// A hiddenAfter of 0 skips the waiting, so the state is checked with no step after Hide; the
    /// other row must still be interactable at 0.2 s and hidden by 0.35 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, FADE)]
    public void An_animated_panel_hides_at_once_or_when_its_hide_animation_is_over(bool immediate, float hiddenAfter)
    {
        var panel = AddAnimatedPanel(withAnimator: true);
        Step();
        panel.Show();
        StepSeconds(1f);

        panel.Hide(immediate);
        if (hiddenAfter > 0f)
        {
            StepSeconds(hiddenAfter - 0.1f);
            Assert.True(panel.IsInteractable);
            StepSeconds(0.15f);
        }

        Assert.Equal((0f, false, false), State(panel));
        Assert.False(panel.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_show_during_a_pending_hide_ends_hidden_and_never_catches_touches_unseen()
    {
        var panel = AddAnimatedPanel(withAnimator: true);
        Step();
        panel.Show();
        StepSeconds(1f);

        panel.Hide(false);
        StepSeconds(FADE - 0.1f);
        // Counted from the hide, this show comes at 0.2 s and the hide is due at 0.3 s. The check
        // at 0.35 s finds the panel hidden, so the show did not cancel the pending hide.
        panel.Show();
        StepSeconds(0.15f);
        Assert.Equal((0f, false, false), State(panel));

        // Past the moment the show's own wait would have ended.
        StepSeconds(1f);
        Assert.Equal((0f, false, false), State(panel));
        Click("PanelButton");
        Assert.Equal((0, 1), (m_PanelClicks, m_Scene.BeneathClicks));
    }

    [Fact]
    public void An_animated_panel_without_an_animator_stays_hidden()
    {
        var panel = AddAnimatedPanel(withAnimator: false);
        Step();

        // With no Animator to play the fade, Show leaves the group as it was, even a full second
        // later.
        panel.Show();
        StepSeconds(1f);

        Assert.Equal((0f, false, false), State(panel));
    }

    [Fact]
    public void A_plain_panel_shows_at_once_tells_its_listeners_and_hides_at_once()
    {
        var panel = World.Build(() =>
        {
            var rt = UiBuild.Fill("Tab", m_Scene.Canvas.transform);
            rt.gameObject.AddComponent<CanvasGroup>();
            UiBuild.Button(UiBuild.At("PanelButton", rt, UiBuild.CENTER, new Vector2(400f, 200f)), "Ok", Color.blue, Color.white)
                .onClick.AddListener(() => m_PanelClicks++);
            return rt.gameObject.AddComponent<UIPanel>();
        });
        var shown = 0;
        panel.OnShow.AddListener(() => shown++);
        Step();

        // Hiding first sends the first tap beneath and the second, after Show, to the button,
        // hence one click on each counter. The listener hears the Show alone, not the Hide.
        panel.Hide();
        Click("PanelButton");
        panel.Show();
        Click("PanelButton");

        Assert.Equal(1, shown);
        Assert.True(panel.IsShown);
        Assert.Equal((1, 1), (m_PanelClicks, m_Scene.BeneathClicks));
    }

    private static (float Alpha, bool Interactable, bool Blocks) State(AnimatedCanvasGroup panel)
    {
        var group = panel.GetComponent<CanvasGroup>()!;
        return (group.alpha, group.interactable, group.blocksRaycasts);
    }

    /// <summary>
    /// The AnimatedCanvasGroup is added last, when the CanvasGroup and, if asked for, the Animator
    /// are already on the object.
    /// </summary>
    private AnimatedCanvasGroup AddAnimatedPanel(bool withAnimator) => World.Build(() =>
    {
        var rt = UiBuild.At("Panel", m_Scene.Canvas.transform, UiBuild.CENTER, new Vector2(600f, 400f));
        rt.gameObject.AddComponent<CanvasGroup>();
        if (withAnimator)
        {
            rt.gameObject.AddComponent<Animator>().motions = CanvasGroupFade.Create(FADE);
        }

        UiBuild.Button(UiBuild.Fill("PanelButton", rt), "Next", Color.blue, Color.white).onClick.AddListener(() => m_PanelClicks++);
        return rt.gameObject.AddComponent<AnimatedCanvasGroup>();
    });
}
