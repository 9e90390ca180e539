/*
 * Checks the level win sent to analytics when the level finishes: number, time and the bar's total
 * in percent. Plates are completed first, since their grades build up that total.
 */
using static Bubblet.LevelTimeStatus;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class LevelFinishTests : LevelWindowTest
{
    /// <summary>
    /// Each plate is worth 100 / plates, taken whole for High, at 75% for Medium and 50% for Low:
    /// 25 + 18.75 + 12.5 + 25 = 81.25.
    /// </summary>
    public static TheoryData<LevelTimeStatus[], int, float> Levels => new()
    {
        { [High, Medium, Low, High], 4, 81.25f },
        { [Low, Low, Low], 3, 50f },
        { [High, High, High], 3, 100f },
        { [Medium], 2, 37.5f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_finish_the_bar_total_goes_out_with_the_level_win(LevelTimeStatus[] grades, int plates, float percent)
    {
        StartLevel(levelNumber: 6, planesCount: plates);
        CompletePlates(grades);

        Level.Finish(41.5f);

        var (levelNum, levelTime, timePercents) = Assert.Single(Services.LevelWins);
        Assert.Equal((6, 41.5f), (levelNum, levelTime));
        Assert.Equal(percent, timePercents, 3);
    }

    [Fact]
    public void A_bonus_share_above_the_full_bar_is_reported_as_a_full_bar()
    {
        StartLevel(planesCount: 2);
        // Set after StartLevel, which builds the settings holder. Two plates at 150% of a half
        // make 0.75 each, so the total is 1.5 while bar and report stop at full.
        SettingsHolder.Instance.PlaneSettings.PlanePassing.m_HighPassingPercent = 150;

        CompletePlates(High, High);
        Level.Finish(10f);

        Assert.Equal(1.5f, Window.EmojiiSliderValue, 4);
        Assert.Equal(1f, Window.m_EmojiiSlider!.Value);
        Assert.Equal(100f, Assert.Single(Services.LevelWins).TimePercents);
    }
}
