using Bubblet.Game.Tests.Harness.Journey;

namespace Bubblet.Game.Tests.Journey;

/// <summary>
/// A player's first toy over four starts: the first level won and the game closed on its
/// result, the first toy made from the collection under the tutorial (kept for a rewarded ad,
/// a new slot), and the toy opened again in that start and in every later one, once in a
/// window made taller.
/// </summary>
public sealed class PressJourneyTests
{
    private const string OPEN_FORM_ASKED = "adsType fromPressOpenForm";

    // The newest form after the first won level; the tutorial points at it.
    private const int NEWEST_FORM = 2;

    /// <param name="seed">The frame steps' seed; 0 plays every frame at the steady 1/60 s instead.</param>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_first_toy_made_under_the_tutorial_is_kept_and_pops_and_turns_over_in_every_later_start(int seed)
    {
        using var journey = seed == 0 ? new PlayerJourney(steps: FrameSteps.Fixed()) : new PlayerJourney(seed);

        // Start 1: the first level, and the game closed on its result (the press offer).
        journey.Start();
        journey.ReachLobby();
        journey.PressPlay();
        journey.PlayLevel();
        Assert.True(journey.ReachEndLevelWindow(), "the first won level offers the press mode");
        journey.Quit();

        // Start 2: into the collection, where the make button starts the guided first toy.
        journey.Start();
        journey.ReachLobby();
        Assert.Equal("2", journey.LobbyLevel());
        journey.OpenCollection();
        Assert.True(journey.CanClick(PressHabits.COLLECTION_MAKE), journey.WhyNotClickable(PressHabits.COLLECTION_MAKE));
        journey.Click(PressHabits.COLLECTION_MAKE);
        journey.WaitForScene(nameof(SceneType.PressMake));
        ChooseTheHighlightedForm(journey);
        journey.Click(PressHabits.NEXT);
        journey.MakeToy();
        journey.PopToy();
        journey.ClickWhenReady(PressHabits.KEEP);
        journey.WaitForScene(nameof(SceneType.PressMenuScene));

        // Right after the tutorial's toy the finger points at it and the make button waits.
        journey.PlayUntil(() => journey.IsShown(PressHabits.FINGER), "the finger over the new toy");
        Assert.False(journey.IsShown(PressHabits.COLLECTION_MAKE));
        OpenAndPopTheFirstToy(journey);

        // Every later start: the collection is the player's own, and the toy pops as on its first
        // day. The window is made taller in the collection of the third start, and the fourth
        // start opens at that size: its collection looks the same.
        StageLayout? resized = null;
        for (var start = 3; start <= 4; start++)
        {
            journey.Start();
            journey.ReachLobby();
            journey.OpenCollection();
            journey.Play(1f);
            Assert.False(journey.IsShown(PressHabits.FINGER), $"start {start}: the tutorial finger is back");
            Assert.True(journey.CanClick(PressHabits.COLLECTION_MAKE), $"start {start}: {journey.WhyNotClickable(PressHabits.COLLECTION_MAKE)}");
            if (resized == null)
            {
                journey.Resize(540, 1200);
                journey.Play(1f);
                resized = journey.Layout();
            }
            else
            {
                StageLayout.AssertSame(journey.Layout(), resized, "the collection");
            }

            OpenAndPopTheFirstToy(journey);
        }
    }

    // Until the highlighted form is chosen, it is the only thing of the form step a player can
    // press: the other forms and Next stay locked through the scene's long first frames.
    private static void ChooseTheHighlightedForm(PlayerJourney journey)
    {
        var highlighted = PressHabits.Form(NEWEST_FORM);
        journey.PlayUntil(
            () =>
            {
                foreach (var locked in (string[])[PressHabits.NEXT, PressHabits.Form(0), PressHabits.Form(1), PressHabits.Form(NEWEST_FORM + 1)])
                {
                    Assert.False(journey.CanClick(locked), $"{locked} can be pressed before the highlighted form is chosen (frame {journey.World.Time.frameCount})");
                }

                return journey.IsShown(PressHabits.FINGER) && journey.CanClick(highlighted);
            },
            "the finger on the highlighted form");
        journey.Play(1f);
        journey.Click(highlighted);
        Assert.True(journey.CanClick(PressHabits.NEXT), journey.WhyNotClickable(PressHabits.NEXT));
    }

    private static void OpenAndPopTheFirstToy(PlayerJourney journey)
    {
        journey.Click(PressHabits.Slot(0));
        journey.WaitForScene(nameof(SceneType.PressMake));
        var asked = journey.Log.Lines.Count(l => l.Message.Contains(OPEN_FORM_ASKED, StringComparison.Ordinal));
        var board = Engine.Objects.FindObjectOfType<PopController>()!;
        var side = board.transform.parent!.localRotation;

        journey.PopToy();
        journey.Play(PressAssets.BubbletSettings.rotationTime + 0.3f);

        Assert.NotEqual(side, board.transform.parent.localRotation);
        Assert.Equal(asked + 1, journey.Log.Lines.Count(l => l.Message.Contains(OPEN_FORM_ASKED, StringComparison.Ordinal)));
        journey.Click(PressHabits.HOME);
    }
}
