/*
 * Plays the make scene through to its exits and checks which buttons the result screen offers,
 * whether a picture is stored and which scene follows. Open chooses the save slot and loads the
 * scene; MakeToy and PopAll then lead to the result screen, where a test clicks a way out and
 * steps frames until the scene changes. Outcomes are read from shared state: PressState holds the
 * slot and flags, SLS.Data the stored toys, and AdNet the ad calls. Ads and slow saves advance
 * when the test tells them to, so the checks between two steps see a known moment.
 */
using Bubblet.Engine;
using Bubblet.Game.Tests.Press.Make;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.Press.Flow;

/// <summary>The result screen once a new toy is popped, and the ways out of the make scene.</summary>
public sealed class ResultTests : PressMakeTest
{
    private static GameObject Keep => Find(PressFlowBuilder.KEEP_BUTTON_NAME);

    private static GameObject KeepFree => Find(PressFlowBuilder.KEEP_FREE_BUTTON_NAME);

    private static GameObject Discard => Find(PressFlowBuilder.DISCARD_BUTTON_NAME);

    /// <summary>
    /// A record by itself does not count as saved: an entry with a shape but a null texture gives
    /// false, just as a missing entry does.
    /// </summary>
    private bool IsSaved(int slot) => SLS.Data.Game.Textures.Value.TryGetValue(slot, out var stored) && stored.texture != null;

    public enum Run
    {
        /// <summary>The collection's make button, past every saved slot.</summary>
        NewSlot,

        /// <summary>An open slot of the collection that holds no toy.</summary>
        EmptySlot,

        /// <summary>From a level's result window, into a new slot.</summary>
        FromLevelEnd,
    }

    /// <summary>
    /// The order matters: the services must run before SLS.Data and PressState are touched, and the
    /// slot must be chosen before the scene loads. LoadMakeScene also clicks past the form list, so
    /// skipShape set afterwards affects what happens from the result screen on.
    /// </summary>
    private void Open(Run run)
    {
        StartServices();
        if (run == Run.EmptySlot)
        {
            // Shape without texture: slot 0 is open in the collection, yet IsSaved(0) is still
            // false.
            SLS.Data.Game.Textures.Value[0] = new StoredBubblet { shapeId = 1 };
            PressState.CalcSaveSlot();
        }
        else
        {
            PressState.CalcSaveSlotLast();
        }

        LoadMakeScene();

        // The scene loader clears the flag when it starts, so the level's result sets it on the way in.
        PressState.skipShape = run == Run.FromLevelEnd;
    }

    /// <summary>
    /// Keep and KeepFree exclude each other. For NewSlot, paid is true: Keep shows at once,
    /// KeepFree stays hidden and Discard follows after its delay. For the other two runs KeepFree
    /// shows and Discard stays hidden even after the delay.
    /// </summary>
    [Theory]
    [InlineData(Run.NewSlot, true)]
    [InlineData(Run.EmptySlot, false)]
    [InlineData(Run.FromLevelEnd, false)]
    public void A_popped_toy_is_kept_for_an_ad_in_a_new_slot_with_discard_later_and_free_otherwise(Run run, bool paid)
    {
        Open(run);
        MakeToy();
        Assert.False(Find(PressFlowBuilder.COMPLETED_NAME).activeSelf);

        PopAll();

        Assert.True(Find(PressFlowBuilder.COMPLETED_NAME).activeSelf);
        Assert.All(Result.vfxs, v => Assert.True(v.activeSelf));
        Assert.Equal(paid, Keep.activeSelf);
        Assert.Equal(!paid, KeepFree.activeSelf);
        Assert.False(Discard.activeSelf);

        // The two waits straddle the delay: the first ends 0.2 s before it, the second 0.1 s after
        // it.
        StepSeconds(Result.discardDelay - 0.2f);
        Assert.False(Discard.activeSelf);
        StepSeconds(0.3f);
        Assert.Equal(paid, Discard.activeSelf);
        Assert.False(IsSaved(PressState.saveSlotId));
    }

    /// <summary>
    /// Separates the two halves of a save: the record in memory changes at once, while the scene
    /// may change only after the write is committed.
    /// </summary>
    [Theory]
    [InlineData(Run.EmptySlot, nameof(SceneType.PressMenuScene))]
    [InlineData(Run.FromLevelEnd, nameof(SceneType.BaseScene))]
    public void Keeping_for_free_saves_the_picture_and_leaves_only_once_the_save_is_written(Run run, string destination)
    {
        Open(run);
        MakeToy();
        PopAll();
        // Read before the click, so the later checks look at the slot this toy was made for even
        // if leaving changes the state.
        var slot = PressState.saveSlotId;
        using var gated = new GatedPrefsStore(Store);
        // The gated storage goes in after the toy is popped, so it holds back the save made by
        // keeping. Writing on a worker lets frames go on while the gate is shut; a write on the
        // game thread would block the test before it could open the gate.
        SaveLoadSystem.settings = new SaveSystemSettings(new PrefsRecordStorage(gated, SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME, writeOnWorker: true));
        var committedAtLeave = false;
        // Samples the gate at the moment a scene loads. Checked after the wait instead, a write
        // that came too late could already look finished.
        World.Scenes.SceneLoaded.AddListener(_ => committedAtLeave |= gated.Committed);

        Click(PressFlowBuilder.KEEP_FREE_BUTTON_NAME);
        // A fixed number of frames, because StepUntil does not count frames while a write is under
        // way. Thirty frames with the gate shut give a premature exit time to show.
        Step(30);

        Assert.True(IsSaved(slot));
        Assert.Equal(PressState.shapeId, SLS.Data.Game.Textures.Value[slot].shapeId);
        Assert.False(PressState.newSlot);
        Assert.Equal(nameof(SceneType.PressMake), ActiveScene);

        gated.Open();
        // Waits for any other scene first, then for the destination, so the two failures read
        // differently.
        Assert.True(StepUntil(() => ActiveScene != nameof(SceneType.PressMake)), "the make scene was never left");
        Assert.True(committedAtLeave, "the scene changed before the save was written");
        Assert.True(Store.HasKey(SharedServices.PRODUCT_ID + SaveSystemSettings.STORE_NAME + nameof(GameData)));
        Assert.True(StepUntil(() => ActiveScene == destination), $"ended in {ActiveScene}");
    }

    [Theory]
    [InlineData(Run.FromLevelEnd, nameof(SceneType.BaseScene), true)]
    [InlineData(Run.EmptySlot, nameof(SceneType.PressMenuScene), false)]
    public void A_toy_kept_from_a_level_result_goes_back_to_the_levels_through_an_interstitial_that_does_not_wait_for_the_ad_clock(Run run, string destination, bool interstitial)
    {
        // Past the first levels: no interstitial on the first one, and no press tutorial on the way.
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 2);
        // The interstitial is loaded for both runs, so its absence in the EmptySlot run comes from
        // the game's choice and not from an ad that was not ready.
        Open(run);
        AdNet.CompleteLoad(AdKind.Interstitial);
        MakeToy();
        PopAll();
        // Drops the calls made while setting up, so the count below covers what keeping the toy
        // caused.
        AdNet.ClearCalls();

        // Seconds after the make scene opened: the ad clock alone would allow no interstitial yet.
        Click(PressFlowBuilder.KEEP_FREE_BUTTON_NAME);

        Assert.True(StepUntil(() => ActiveScene == destination), $"ended in {ActiveScene}");
        Assert.Equal(interstitial ? 1 : 0, AdNet.Calls.Count(c => c.Name == nameof(ScriptedAdNetwork.ShowInterstitial)));
        Assert.Equal(interstitial, Logged("### ShowInterForced fromBubbletEndLevel"));
        if (interstitial)
        {
            // The ad ends over the lobby, and the next level can be started.
            Assert.True(AdNet.IsShowing(AdKind.Interstitial));
            AdNet.Display(AdKind.Interstitial);
            AdNet.Hide(AdKind.Interstitial);
            Step(2);
            var lobby = UiController.Instance.GetWindow(WindowType.StartWindow);
            Assert.True(lobby.IsActive);
            PressPlay();
            Assert.False(lobby.IsActive);
        }
        // Holds for both runs: a flag left set would carry the level-end behaviour into the next
        // visit.
        Assert.False(PressState.skipShape);
    }

    /// <summary>
    /// Closing the ad early must leave the player where they were: nothing saved, the button usable
    /// again and the scene unchanged.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keeping_for_an_ad_saves_only_when_the_ad_is_watched(bool watched)
    {
        Open(Run.NewSlot);
        AdNet.CompleteLoad(AdKind.Rewarded);
        MakeToy();
        PopAll();
        var slot = PressState.saveSlotId;

        Click(PressFlowBuilder.KEEP_BUTTON_NAME);
        // Locked while the ad is pending, so a second tap cannot start another keep.
        Assert.False(Keep.GetComponent<Button>()!.interactable);
        FinishRewarded(watched);

        Assert.Equal(watched, IsSaved(slot));
        Assert.Equal(!watched, Keep.GetComponent<Button>()!.interactable);
        // When the ad is not watched, StepUntil has to use up its 240 frames and return false,
        // which shows that the scene stays.
        Assert.Equal(watched, StepUntil(() => ActiveScene == nameof(SceneType.PressMenuScene), frames: 240));
    }

    [Fact]
    public void Discarding_leaves_for_the_collection_without_saving()
    {
        Open(Run.NewSlot);
        MakeToy();
        PopAll();
        // Discard appears late in a new slot, so the test waits until it can be tapped.
        StepUntil(() => CanTap(PressFlowBuilder.DISCARD_BUTTON_NAME), Result.discardDelay + 0.1f);
        var slot = PressState.saveSlotId;

        Click(PressFlowBuilder.DISCARD_BUTTON_NAME);

        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.PressMenuScene)));
        Assert.False(IsSaved(slot));

        // The first run's tutorial opens slot 0 as an empty record; discarding never gives it a picture.
        Assert.Null(SLS.Data.Game.Textures.Value.GetValueOrDefault(slot)?.texture);
        // Discarding reaches the same scene as the home button but leaves backHome false; the home
        // button sets it.
        Assert.False(PressState.backHome);
    }

    /// <summary>
    /// Both exits share one window but lead to different scenes, so the confirmed destination must
    /// be that of the button pressed.
    /// </summary>
    [Theory]
    [InlineData(PressMakeBuilder.EXIT_BUTTON_NAME, nameof(SceneType.BaseScene))]
    [InlineData(PressFlowBuilder.HOME_BUTTON_NAME, nameof(SceneType.PressMenuScene))]
    public void Leaving_a_pressed_toy_that_is_not_kept_asks_first(string way, string destination)
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        Open(Run.NewSlot);
        MakeToy();
        PopAll();
        var window = Find(LeaveToyWindowBuilder.WINDOW_NAME).GetComponent<LeaveToyWindow>()!;
        Assert.False(window.IsShown);

        Click(way);
        Assert.True(window.IsShown);
        Click(LeaveToyWindowBuilder.CANCEL_NAME);
        // Waits half a second past the load delay, so a scene change that cancelling failed to
        // stop would show up here.
        StepSeconds(SceneLoader.PRESS_LOAD_DELAY + 0.5f);

        Assert.False(window.IsShown);
        Assert.Equal(nameof(SceneType.PressMake), ActiveScene);
        Assert.True(Keep.activeSelf);

        // The same button must ask again after a cancel; confirming then leaves without a save.
        Click(way);
        Click(LeaveToyWindowBuilder.CONFIRM_NAME);

        Assert.True(StepUntil(() => ActiveScene == destination), $"ended in {ActiveScene}");
        Assert.False(IsSaved(PressState.saveSlotId));
    }

    /// <summary>
    /// Two flows overlap here: the keep waits for its ad while the leave question is open. Once the
    /// reward saves the toy, the question has no purpose and must close by itself.
    /// </summary>
    [Fact]
    public void The_question_goes_away_once_the_toy_is_kept_meanwhile()
    {
        // Connection checks succeed during the setup; they are held back just before the keep is
        // clicked, so that its ad has to wait.
        var connection = new ScriptedNetworkService { SucceedWhenUnscripted = true };
        PlatformServices.Network = connection;
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        Open(Run.NewSlot);
        AdNet.CompleteLoad(AdKind.Rewarded);
        MakeToy();
        PopAll();
        var window = Find(LeaveToyWindowBuilder.WINDOW_NAME).GetComponent<LeaveToyWindow>()!;

        // Home is pressed while the keep's ad still waits for the connection; then the ad comes and is watched.
        connection.SucceedWhenUnscripted = false;
        Click(PressFlowBuilder.KEEP_BUTTON_NAME);
        Step(3);
        Click(PressFlowBuilder.HOME_BUTTON_NAME);
        Assert.True(window.IsShown);
        // Answers the held check, which lets the rewarded ad open behind the question.
        connection.FinishPending();
        FinishRewarded(watched: true);
        Step();

        Assert.True(IsSaved(PressState.saveSlotId));
        Assert.False(window.IsShown);
    }

    [Fact]
    public void Leaving_before_the_press_does_not_ask()
    {
        Open(Run.NewSlot);
        // A blob lies in the form but has not been pressed, so there is no toy to lose and the
        // exit leaves directly.
        PullBlob(0, s_Left);

        Click(PressMakeBuilder.EXIT_BUTTON_NAME);

        Assert.False(Find(LeaveToyWindowBuilder.WINDOW_NAME).GetComponent<LeaveToyWindow>()!.IsShown);
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.BaseScene)), $"ended in {ActiveScene}");
    }

    [Fact]
    public void Home_goes_back_to_the_collection_and_says_so()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        Open(Run.NewSlot);
        Assert.True(Find(PressFlowBuilder.HOME_BUTTON_NAME).activeSelf);
        Assert.False(PressState.backHome);

        Click(PressFlowBuilder.HOME_BUTTON_NAME);

        // Checked right after the click, before the scene changes, because the flag is set on the
        // way out.
        Assert.True(PressState.backHome);
        Assert.True(StepUntil(() => ActiveScene == nameof(SceneType.PressMenuScene)));
        Assert.False(IsSaved(PressState.saveSlotId));
    }
}
