using Bubblet.Engine;
using Bubblet.Platform;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// What a player does again and again, in the game's own screens: reach the lobby, answer what
/// it puts up by itself, play a level by tapping its bubbles through the camera, and leave the
/// level's result. Each step clicks only what a player could click at that moment.
/// </summary>
public static class PlayerHabits
{
    // Paths of the controls and windows these steps use, for tests to click and look at too.
    public const string LOBBY = "UI/Canvas/" + StartWindowBuilder.ROOT_NAME;
    public const string PLAY = LOBBY + "/" + StartWindowBuilder.START_NAME;
    public const string PRESS_BUTTON = LOBBY + "/" + StartWindowBuilder.PRESS_HOLDER_NAME + "/" + StartWindowBuilder.PRESS_NAME;
    public const string RATE_US_CLOSE = "UI/Canvas/" + RateUsWindowBuilder.ROOT_NAME + "/" + RateUsWindowBuilder.CARD_NAME + "/" + WindowCard.CLOSE_NAME;
    public const string QUEST_CLOSE = "UI/Canvas/" + QuestWindowBuilder.ROOT_NAME + "/" + QuestWindowBuilder.CARD_NAME + "/" + QuestWindowBuilder.CLOSE_NAME;
    public const string BOXES = "UI/Canvas/" + BoxesWindowBuilder.ROOT_NAME;
    public const string FIRST_BOX = BOXES + "/" + BoxesWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME + "/" + BoxesWindowBuilder.ROW_NAME + "/" + BoxesWindowBuilder.ITEM_NAME_PREFIX + "1/" + BoxesWindowBuilder.BOX_NAME_PREFIX + "1";
    public const string BOXES_NEXT = BOXES + "/" + BoxesWindowBuilder.NEXT_PANEL_NAME + "/" + BoxesWindowBuilder.NEXT_GROUP_NAME + "/" + BoxesWindowBuilder.NEXT_NAME;
    public const string END_LEVEL = "UI/Canvas/" + EndLevelWindowBuilder.ROOT_NAME;
    public const string END_LEVEL_BODY = END_LEVEL + "/" + EndLevelWindowBuilder.CARD_NAME + "/" + WindowCard.BODY_NAME;
    public const string END_LEVEL_NEXT = END_LEVEL_BODY + "/" + EndLevelWindowBuilder.FULL_BUTTONS_NAME + "/" + EndLevelWindowBuilder.NEXT_NAME;
    public const string END_LEVEL_MAKE = END_LEVEL_BODY + "/" + EndLevelWindowBuilder.PRESS_BUTTONS_NAME + "/" + EndLevelWindowBuilder.PRESS_NAME;

    /// <summary>The banner strip, up once the ad network has started and loaded it.</summary>
    public const string BANNER = AdObjectNames.AD_BANNER_CANVAS + "/" + AdObjectNames.AD_BANNER;

    private static readonly string[] s_TutorialCards =
    [
        StartWindowBuilder.GIFT_TUTORIAL_NAME,
        StartWindowBuilder.QUEST_TUTORIAL_NAME,
        StartWindowBuilder.PRESS_TUTORIAL_NAME,
    ];

    /// <summary>From a start (or a scene change) to the lobby with its Play button shown.</summary>
    public static void ReachLobby(this PlayerJourney journey)
    {
        journey.WaitForScene(nameof(SceneType.BaseScene), 60f);
        journey.PlayUntil(() => journey.IsShown(PLAY), "the lobby's Play button");
    }

    /// <summary>The level number the lobby shows, as text.</summary>
    public static string LobbyLevel(this PlayerJourney journey)
    {
        var lobby = (StartWindow)UiController.Instance.GetWindow(WindowType.StartWindow);
        return lobby.m_LevelText?.GetParameter(StartWindow.LEVEL_NUMBER_PARAMETER) ?? string.Empty;
    }

    /// <summary>Answers what the lobby puts up by itself: closes the rate-us question, takes each tutorial card's "Got it" and closes a quest window that opened.</summary>
    public static void AnswerLobby(this PlayerJourney journey)
    {
        if (journey.CanClick(RATE_US_CLOSE))
        {
            journey.Click(RATE_US_CLOSE);
            journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
        }

        foreach (var card in s_TutorialCards)
        {
            var done = $"{LOBBY}/{card}/{card}Card/{StartWindowBuilder.TUTORIAL_DONE_NAME}";
            if (journey.CanClick(done))
            {
                journey.Click(done);
                journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
            }

            if (journey.CanClick(QUEST_CLOSE))
            {
                journey.Click(QUEST_CLOSE);
                journey.Play(AnimatedCanvasGroup.ANIMATION_TIME + 0.1f);
            }
        }
    }

    /// <summary>Answers the lobby and presses Play; the level runs from the next frame.</summary>
    public static void PressPlay(this PlayerJourney journey)
    {
        journey.AnswerLobby();
        journey.Click(PLAY);
    }

    /// <summary>
    /// Plays the running level as a player does, to its end or, with <paramref name="plates"/>,
    /// until that many more plates are cleared: each frame the plate's next bubble is tapped
    /// where it shows through the camera (the finger goes down on one frame and up on the next),
    /// whatever the size of the screen and the length of the frames.
    /// </summary>
    public static void PlayLevel(this PlayerJourney journey, int? plates = null, float seconds = 300f)
    {
        var level = LevelLoader.Instance.CurrentLevel ?? throw new InvalidOperationException("No level to play.");
        var finished = false;
        var cleared = 0;
        Action<FinishLevelEvent.Message> onFinish = _ => finished = true;
        Action<PlaneCompleteData> onPlate = _ => cleared++;
        level.OnFinishLevelEvent.AddListener(onFinish);
        level.OnPlaneComplete.AddListener(onPlate);
        try
        {
            var end = journey.World.Time.unscaledTime + seconds;
            while (!finished && (plates == null || cleared < plates))
            {
                Assert.True(journey.World.Time.unscaledTime < end, $"Start {journey.Starts}: level {level.LevelNumber} did not get on in {seconds} s ({cleared} plates cleared).");
                var plane = level.ActivePlane;
                if (plane is { IsLock: false, IsComplete: false } && plane.BotButtonClicker.Next is { } next)
                {
                    journey.TapWorld(next.transform.position);
                }
                else
                {
                    journey.Frame();
                }
            }
        }
        finally
        {
            level.OnFinishLevelEvent.RemoveListener(onFinish);
            level.OnPlaneComplete.RemoveListener(onPlate);
        }
    }

    /// <summary>
    /// From a won level to its end-level window, ready to be left: opens the first box when the
    /// boxes window comes and goes on from it. True when the window offers the press mode (a
    /// level that unlocked a form offers nothing else), false when it shows its Next.
    /// </summary>
    public static bool ReachEndLevelWindow(this PlayerJourney journey)
    {
        journey.PlayUntil(() => journey.IsShown(BOXES) || journey.IsShown(END_LEVEL), "the boxes or the end-level window");
        if (journey.IsShown(BOXES))
        {
            journey.ClickWhenReady(FIRST_BOX);
            journey.ClickWhenReady(BOXES_NEXT, 15f);
        }

        journey.PlayUntil(() => journey.CanClick(END_LEVEL_NEXT) || journey.CanClick(END_LEVEL_MAKE), "the end-level window's Next or its press offer");
        return journey.CanClick(END_LEVEL_MAKE);
    }

    /// <summary>Leaves the level's result by its main button: Next to the lobby, or the press offer to the make scene. True for the press offer.</summary>
    public static bool LeaveLevelResult(this PlayerJourney journey)
    {
        var press = journey.ReachEndLevelWindow();
        journey.Click(press ? END_LEVEL_MAKE : END_LEVEL_NEXT);
        return press;
    }
}
