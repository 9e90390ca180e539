using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// A player in the press mode: into the collection, a slot or the make button, the form list,
/// colours pulled out of the bar onto the table, the press, and the toy popped bubble by
/// bubble through the camera with the finger, as the press mode's touch input reads it.
/// </summary>
public static class PressHabits
{
    public const string COLLECTION_MAKE = "UI/Canvas/" + PressMenuBuilder.BOTTOM_NAME + "/" + PressMenuBuilder.MAKE_BUTTON_NAME;
    public const string COLLECTION_BACK = "UI/Canvas/" + PressMenuBuilder.BACK_BUTTON_NAME;
    public const string FINGER = "UI/Canvas/" + FTUEBuilder.LAYER_NAME + "/" + FTUEBuilder.FINGER_NAME;
    public const string NEXT = "UI/Canvas/" + PressFlowBuilder.NEXT_BUTTON_NAME;
    public const string PRESS = "UI/Canvas/" + PressMakeBuilder.PRESS_PANEL_NAME + "/" + PressMakeBuilder.PRESS_BUTTON_NAME;
    public const string EXIT = "UI/Canvas/" + PressMakeBuilder.EXIT_BUTTON_NAME;
    public const string HOME = "UI/Canvas/" + PressFlowBuilder.HOME_BUTTON_NAME;
    public const string RESULT = "UI/Canvas/" + PressFlowBuilder.RESULT_NAME;
    public const string KEEP = RESULT + "/" + PressFlowBuilder.KEEP_BUTTON_NAME;
    public const string KEEP_FREE = RESULT + "/" + PressFlowBuilder.KEEP_FREE_BUTTON_NAME;

    /// <summary>Table points to drop blobs on, well inside every form.</summary>
    public static readonly Vector3[] TABLE_POINTS = [new(-1.1f, 0f, -0.5f), new(1.1f, 0f, 0.9f), new(0f, 0f, -1.2f)];

    /// <summary>The collection's slot item <paramref name="slot"/> (on the first page).</summary>
    public static string Slot(int slot) =>
        $"UI/Canvas/{PressMenuBuilder.CARD_NAME}/{PressMenuBuilder.SCROLL_NAME}/{PressMenuBuilder.CONTENT_NAME}/{PressMenuBuilder.PAGE_NAME}0/{PressMenuBuilder.SLOT_NAME}{slot}";

    /// <summary>The make scene's button of form <paramref name="form"/>.</summary>
    public static string Form(int form) =>
        $"UI/Canvas/{PressFlowBuilder.FORMS_NAME}/{PressFlowBuilder.FORMS_STRIP_NAME}/{PressFlowBuilder.FORMS_VIEW_NAME}/{PressFlowBuilder.FORMS_ROW_NAME}/{PressFlowBuilder.FORM_BUTTON_PREFIX}{form}";

    /// <summary>The colour bar's button of colour <paramref name="colour"/>.</summary>
    public static string Colour(int colour) => $"UI/Canvas/{ColorBarBuilder.BAR_NAME}/{ColorBarBuilder.CONTENT_NAME}/{ColorBarBuilder.BUTTON_PREFIX}{colour}";

    /// <summary>From the lobby into the collection, its slot pictures made.</summary>
    public static void OpenCollection(this PlayerJourney journey)
    {
        journey.AnswerLobby();
        journey.Click(PlayerHabits.PRESS_BUTTON);
        journey.WaitForScene(nameof(SceneType.PressMenuScene));
        var pictures = Objects.FindObjectOfType<BubbletSpriteCreator>();
        journey.PlayUntil(() => pictures == null || pictures.IsDone, "the collection's pictures");
        journey.Frame();
    }

    /// <summary>Pulls a blob up out of a colour button and drops it on a table point.</summary>
    public static void PullColour(this PlayerJourney journey, int colour, Vector3 tablePoint)
    {
        journey.Drag(journey.ScreenCentreOf(Colour(colour)), journey.ScreenPointOf(tablePoint), 0.5f);
        journey.Play(1.5f);
    }

    /// <summary>Pulls colours 0, 1, … onto the table points until the press button shows, then presses and waits until the toy may be popped.</summary>
    public static void MakeToy(this PlayerJourney journey)
    {
        for (var i = 0; i < TABLE_POINTS.Length && !journey.CanClick(PRESS); i++)
        {
            journey.PullColour(i, TABLE_POINTS[i]);
        }

        journey.ClickWhenReady(PRESS);
        journey.PlayUntil(() => PressAssets.State.canPop, "the pressed toy to be poppable");
    }

    /// <summary>
    /// Pops every bubble of the toy on the table by tapping where each shows through the camera,
    /// until the toy reports that all are popped (a saved toy then turns over). Fails when the
    /// taps pop nothing for <paramref name="seconds"/>.
    /// </summary>
    public static void PopToy(this PlayerJourney journey, float seconds = 10f)
    {
        var done = false;
        PopController.onPopDone.AddListener(() => done = true);
        var end = journey.World.Time.unscaledTime + seconds;
        while (!done)
        {
            var next = Objects.FindObjectsOfType<Popable>().FirstOrDefault(p => !p._activated);
            Assert.True(journey.World.Time.unscaledTime < end, $"Start {journey.Starts}: the toy did not pop in {seconds} s of tapping ({(next == null ? "no bubble left" : "taps pop nothing")}).");
            if (next != null)
            {
                journey.TapWorld(next.transform.position);
            }
            else
            {
                journey.Frame();
            }
        }
    }
}
