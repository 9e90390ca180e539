using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Press.Flow;

/// <summary>
/// The keyboard in the press mode's scenes, as the host feeds it: Escape does what the scene's
/// cross does (and answers no on a card that asks first), the ring moves over the buttons and
/// Enter presses the one it is on, and the wheel scrolls the colour bar.
/// </summary>
public sealed class PressKeysTests : PressMakeTest
{
    private static KeyboardFocus Focus => Objects.FindObjectOfType<KeyboardFocus>()!;

    [Theory]
    [InlineData(nameof(SceneType.PressMake))]
    [InlineData(nameof(SceneType.PressMenuScene))]
    public void Escape_goes_back_to_the_levels_as_the_scenes_cross_does(string scene)
    {
        StartServices();
        PressState.CalcSaveSlotLast();
        Load(scene);
        Step(3);

        PressKey(KeyCode.Escape);

        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.BaseScene)), $"ended in {ActiveScene}");
    }

    [Fact]
    public void Over_a_toy_not_kept_Escape_asks_first_answers_no_the_second_time_and_the_ring_can_say_yes()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        StartServices();
        PressState.CalcSaveSlotLast();
        LoadMakeScene();
        MakeToy();
        PopAll();
        var card = Find(LeaveToyWindowBuilder.WINDOW_NAME).GetComponent<LeaveToyWindow>()!;

        PressKey(KeyCode.Escape);
        Assert.True(card.IsShown);
        PressKey(KeyCode.Escape);
        Assert.False(card.IsShown);
        StepSeconds(SceneLoader.PRESS_LOAD_DELAY + 0.5f);
        Assert.Equal(nameof(SceneType.PressMake), ActiveScene);

        // Asked again: the ring starts on no, the safe answer; beside it is yes.
        PressKey(KeyCode.Escape);
        PressKey(KeyCode.Tab);
        Assert.Equal(LeaveToyWindowBuilder.CANCEL_NAME, Focus.Focused?.name);
        PressKey(KeyCode.Tab);
        Assert.Equal(LeaveToyWindowBuilder.CONFIRM_NAME, Focus.Focused?.name);
        PressKey(KeyCode.Return);
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.BaseScene)), $"ended in {ActiveScene}");
    }

    [Fact]
    public void The_wheel_brings_the_next_colour_of_the_bar_along_a_notch_at_a_time()
    {
        StartServices();
        PressState.CalcSaveSlotLast();
        LoadMakeScene();
        var bar = Objects.FindObjectOfType<ColorBarController>()!.bar!;
        var over = RectTransformUtility.GetScreenCenter((RectTransform)bar.transform);
        var start = bar.content!.anchoredPosition.X;

        World.Input.Feed([], over, -1f);
        Step();
        World.Input.Feed([], over, 0f);
        Step();

        Assert.Equal(start - (ColorBarBuilder.SWATCH_SIZE + ColorBarBuilder.GAP), bar.content.anchoredPosition.X, 1);
    }
}
