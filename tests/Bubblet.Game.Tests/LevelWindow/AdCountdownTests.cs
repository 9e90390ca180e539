/*
 * Runs the ad countdown against a scripted lost time and checks its visibility, seconds and bar.
 * Scenarios set the time through the fake services, let the slider tick, and read the result from
 * the scene by object name.
 */
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class AdCountdownTests : LevelWindowTest
{
    /// <summary>
    /// The countdown appears at 5 seconds and below. The text drops the fraction and the bar fills
    /// as time runs out: 4.7 gives "4" and 1 - 4.7/5 = 0.06. Below zero it stays at "0" and a full
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, "0", 1f)]
    [InlineData(5.01f, 0f, "0", 1f)]
    [InlineData(5f, 1f, "5", 0f)]
    [InlineData(4.7f, 1f, "4", 0.06f)]
    [InlineData(0.2f, 1f, "0", 0.96f)]
    [InlineData(0f, 1f, "0", 1f)]
    [InlineData(-3f, 1f, "0", 1f)]
    public void The_countdown_shows_only_its_last_seconds(float lost, float alpha, string text, float bar)
    {
        BuildScene(s => s.LostTime = lost);
        StartLevel();

        StepSeconds(LevelTimerSlider.TICK_TIME * 2f);

        var timer = Find(LevelWindowBuilder.AD_TIMER_NAME);
        Assert.Equal(alpha, timer.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(text, Find(LevelWindowBuilder.AD_SECONDS_NAME).GetComponent<Text>()!.text);
        Assert.Equal(bar, timer.GetComponent<Slider>()!.value, 4);
        Assert.All(Services.AskedTimers, t => Assert.Equal(AdsTimerType.level, t));
    }

    [Fact]
    public void The_countdown_follows_the_clock_tick_by_tick()
    {
        BuildScene(s => s.LostTime = 3.5f);
        StartLevel();
        var text = Find(LevelWindowBuilder.AD_SECONDS_NAME).GetComponent<Text>()!;
        Assert.Equal("3", text.text);

        // The new time shows up once the slider ticks again, hence the two tick lengths stepped
        // next.
        Services.LostTime = 2.9f;
        StepSeconds(LevelTimerSlider.TICK_TIME * 2f);

        Assert.Equal("2", text.text);
    }

    [Fact]
    public void Without_interstitials_the_countdown_leaves_the_screen()
    {
        BuildScene(s => s.CanShow = false);
        StartLevel();

        Assert.False(Find(LevelWindowBuilder.AD_TIMER_NAME).activeSelf);
        Assert.Empty(Services.AskedTimers);
    }
}
