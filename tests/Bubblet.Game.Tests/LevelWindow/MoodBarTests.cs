/*
 * Completes plates of a fake level with chosen grades and checks the mood bar's value, face, log
 * lines and phrases. A plate adds its grade's weight divided by the level's plate count: High
 * weighs 1, Medium 0.75 and Low 0.5. The bar glides towards the total, so the tests step game time
 * before reading it; CompletePlates waits 1.2 seconds per plate, longer than a glide across the
 * whole bar.
 */
using Bubblet.Engine;
using Bubblet.UI;
using static Bubblet.LevelTimeStatus;

namespace Bubblet.Game.Tests.LevelWindowTests;

public sealed class MoodBarTests : LevelWindowTest
{
    /// <summary>
    /// Grades, plate count, expected total, expected face. High, Medium, Low, High over 4 plates
    /// give 0.25 + 0.1875 + 0.125 + 0.25 = 0.8125.
    /// </summary>
    public static TheoryData<LevelTimeStatus[], int, float, MoodFace> Sequences => new()
    {
        { [], 4, 0f, MoodFace.Calm },
        { [Low], 4, 0.125f, MoodFace.Sad },
        { [High], 5, 0.2f, MoodFace.Sad },
        { [Medium, Medium], 4, 0.375f, MoodFace.Meh },
        { [Low, Low, Low, Low], 4, 0.5f, MoodFace.Meh },
        { [Medium, Medium, Medium], 3, 0.75f, MoodFace.Happy },
        { [High, Medium, Low, High], 4, 0.8125f, MoodFace.Happy },
        { [High, High, High, High], 4, 1f, MoodFace.Delighted },
        { [High, High, High], 3, 1f, MoodFace.Delighted },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void After_its_plates_the_bar_shows_the_total_of_their_shares_with_that_face(LevelTimeStatus[] grades, int plates, float total, MoodFace face)
    {
        StartLevel(planesCount: plates);

        CompletePlates(grades);

        Assert.Equal(total, Window.EmojiiSliderValue, 4);
        // The shown bar must have caught up with the window's total, not just be heading there.
        Assert.Equal(total, Mood.Value, 4);
        Assert.Equal("Face" + face, ShownFace(Mood).name);
    }

    [Fact]
    public void Each_plate_logs_its_share_and_the_total_in_percent()
    {
        StartLevel(planesCount: 4);

        CompletePlates(High, Medium, Low, High);

        // Shares are printed with two decimals, while the running total drops trailing zeros.
        var lines = Log.Messages(LogType.Log).Where(m => m.StartsWith("### Platform percent", StringComparison.Ordinal));
        Assert.Equal(
            [
                "### Platform percent is 25.00 All: 25",
                "### Platform percent is 18.75 All: 43.75",
                "### Platform percent is 12.50 All: 56.25",
                "### Platform percent is 25.00 All: 81.25",
            ],
            lines);
    }

    [Fact]
    public void The_bar_glides_at_one_unit_a_second_and_the_face_follows_on_the_way()
    {
        StartLevel(planesCount: 1);

        Level.Complete(High);
        StepSeconds(0.5f);

        // Half a second in, the bar is near 0.5; the margin absorbs frame rounding.
        Assert.InRange(Mood.Value, 0.45f, 0.55f);
        Assert.Equal("FaceMeh", ShownFace(Mood).name);

        // 1.1 seconds in all, past the one second a full glide takes, so the value must stop at
        // exactly 1.
        StepSeconds(0.6f);
        Assert.Equal(1f, Mood.Value);
        Assert.Equal("FaceDelighted", ShownFace(Mood).name);
        Assert.Equal(0f, Mood.DebugTimestamp);
    }

    [Fact]
    public void While_the_tutorial_runs_its_taught_plate_counts_as_best_and_the_plates_before_it_by_their_own_grade()
    {
        BuildScene(s => s.IsTutorialActive = true);
        StartLevel(planesCount: 4);
        var first = new GameObject("Plate 1").AddComponent<PlaneControllerSimple>();
        var taught = new GameObject("Plate 2").AddComponent<PlaneControllerSimple>();

        // The tutorial waits for its plate: the first one is played on its own.
        Level.ActivePlane = first;
        CompletePlates(Low);
        // No plate is being checked by the tutorial yet, so Low counts as itself: 0.5 / 4.
        Assert.Equal(0.125f, Window.EmojiiSliderValue, 4);
        Assert.DoesNotContain(Phrases.Text!.term, Constants.TimeStatusPhrases[High]);

        Services.CheckedPlane = taught;
        Level.ActivePlane = taught;
        CompletePlates(Low);
        // The checked plate is now the active one, so its Low counts as High: 0.125 + 0.25. By its
        // own grade the total would be 0.25.
        Assert.Equal(0.375f, Window.EmojiiSliderValue, 4);
        Assert.Contains(Phrases.Text!.term, Constants.TimeStatusPhrases[High]);
    }

    [Fact]
    public void Draining_empties_the_bar_in_the_given_time_and_leaves_the_face_as_it_was()
    {
        StartLevel(planesCount: 1);
        CompletePlates(High);

        Window.SetSliderDown(0.5f);
        StepSeconds(0.25f);
        Assert.InRange(Mood.Value, 0.4f, 0.6f);

        // 0.55 seconds in all, just past the requested half second.
        StepSeconds(0.3f);
        Assert.Equal(0f, Mood.Value);
        Assert.Equal("FaceDelighted", ShownFace(Mood).name);
    }

    [Fact]
    public void A_bar_without_faces_fails_with_its_message()
    {
        // The level starts with its faces in place; they are removed only afterwards, so the
        // lookups themselves must throw.
        StartLevel();
        Mood.m_Smiles = [];

        var error = Assert.Throws<InvalidOperationException>(() => Mood.GetBarColor(0.5f));

        Assert.Equal("Smiles not founded!", error.Message);
        Assert.Throws<InvalidOperationException>(() => Mood.GetEmojiiSprite(0.5f));
    }
}
