/*
 * Checks what the level window shows and hides when it opens, and that it listens to its level
 * once while shown and not at all while hidden. Most scenarios let StartLevel build the scene; one
 * builds it beforehand to prepare another window.
 */
using Bubblet.Engine;
using Bubblet.UI;
using static Bubblet.LevelTimeStatus;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class LevelWindowShowTests : LevelWindowTest
{
    [Theory]
    [InlineData(1, "English", "Level 1")]
    [InlineData(12, "English", "Level 12")]
    [InlineData(7, "Russian", "Уровень 7")]
    public void The_title_shows_the_level_number(int levelNumber, string language, string title)
    {
        // Chosen before the window is shown, so the title is laid out in this language from the
        // start.
        LocalizationManager.CurrentLanguage = language;

        StartLevel(levelNumber);

        Assert.Equal(title, Window.m_LevelText!.text);
        // The number is also kept as a text parameter, in culture-independent digits, apart from
        // the translated title.
        Assert.Equal(levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), Window.m_LevelText.GetParameter(LevelWindow.LEVEL_NUMBER_PARAMETER));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_debug_corner_shows_only_in_a_development_build(bool debugBuild, bool shown)
    {
        StartLevel(debugBuild: debugBuild);

        Assert.Equal(shown, Window.m_DebugRoot!.activeInHierarchy);
    }

    [Fact]
    public void The_debug_corner_tells_the_mood_total_and_the_shown_bar()
    {
        StartLevel(planesCount: 4);

        CompletePlates(High);

        // One best plate of four is worth 25%, and by now the bar has glided there, so both
        // figures agree.
        Assert.Equal("DEV  mood 25%  bar 25%", Window.m_DebugRoot!.GetComponent<LevelDebugCorner>()!.m_Text!.text);
    }

    [Fact]
    public void Showing_the_window_hides_the_coin_counter_and_shows_the_display()
    {
        // The coin counter has to be visible before the level starts, so the scene is built here;
        // StartLevel then reuses it.
        BuildScene();
        var coins = UiController.Instance.GetWindow(WindowType.CurrencyView);
        coins.Show();

        StartLevel();

        Assert.False(coins.IsActive);
        Assert.Equal(0f, coins.cg.alpha);
        Assert.True(Window.IsActive);
        Assert.Equal(1f, Window.cg.alpha);
    }

    [Fact]
    public void A_window_shown_twice_counts_each_plate_once()
    {
        StartLevel(planesCount: 4);
        // A second subscription to the level's events would count the plate twice and give 0.5
        // instead of 0.25.
        Window.Show(debugBuild: true);

        CompletePlates(High);

        Assert.Equal(0.25f, Window.EmojiiSliderValue, 4);
    }

    [Fact]
    public void A_hidden_window_neither_moves_its_bar_nor_reports_the_finish()
    {
        StartLevel(planesCount: 4);
        CompletePlates(High);

        Window.Hide();
        // Hiding must drop the window's listeners: this plate would otherwise raise the total to
        // 0.5, and the finish below would send a win.
        CompletePlates(High);
        Level.Finish(12f);

        Assert.Equal(0.25f, Window.EmojiiSliderValue, 4);
        Assert.Empty(Services.LevelWins);
        Assert.False(Window.IsActive);
    }

    [Fact]
    public void The_boss_bar_waits_hidden_and_empty_and_fills_as_the_boss_sets_it()
    {
        StartLevel();
        var boss = Window.BossSlider!;

        Assert.Equal((0f, 0f), (boss.GetComponent<CanvasGroup>()!.alpha, boss.value));
        // The fill image follows at once; no frame is stepped before the check.
        boss.value = 0.5f;

        Assert.Equal(0.5f, boss.fillRect!.GetComponent<Image>()!.fillAmount);
    }
}
