/*
 * Checks the facade through which the rest of the game sees the press mode: whether it is open,
 * which tutorials are due, whether a form is left to unlock, and what entering, leaving and
 * resetting do. The tests change progress, stored flags or save data and then read the facade, the
 * store or the log. Saves may still be under way when a call returns, so FlushWrites comes before
 * a look at what they stored. The last test goes through SceneLoader instead and follows the
 * shared press state.
 */
using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet.Game.Tests.Press.Data;

public sealed class PressFacadeTests : PressDataTest
{
    private readonly PressFacade m_Facade;

    public PressFacadeTests()
    {
        // The save system has to be running first, since the facade and ShapeUtil work on the data
        // it loads.
        StartSaveSystem();
        var services = new GameObject("SharedServices");
        m_Facade = services.AddComponent<PressFacade>();
        services.AddComponent<ShapeUtil>();
    }

    /// <summary>
    /// A null flag means nothing is stored, and then the tutorials are due at progress 1. A stored
    /// false turns them off there, while a stored true does not bring them back at progress 7.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, false)]
    [InlineData(1, null, true, true)]
    [InlineData(1, false, true, false)]
    [InlineData(2, null, true, false)]
    [InlineData(7, true, true, false)]
    public void The_press_mode_opens_after_the_first_level_and_its_tutorials_are_due_only_then(int progress, bool? storedFlags, bool available, bool tutorials)
    {
        ProgressManager.Instance.UpdateProgress(progress);
        if (storedFlags is { } flags)
        {
            Bubblet.Prefs.PlatformPrefs.SetBool(PressFacade.PREFS_KEY_NEED_TUTORIAL_COLLECTION, flags);
            Bubblet.Prefs.PlatformPrefs.SetBool(PressFacade.PREFS_KEY_NEED_TUTORIAL_FORM, flags);
        }

        Assert.Equal(available, m_Facade.IsMechanicAvaible);
        Assert.Equal(tutorials, m_Facade.NeedCollectionTutorial);
        Assert.Equal(tutorials, m_Facade.NeedPressFormTutorial);
    }

    [Fact]
    public void Completing_a_tutorial_stores_its_flag_at_once_and_a_second_completion_changes_nothing()
    {
        ProgressManager.Instance.UpdateProgress(1);

        m_Facade.SetCollectionTutorialComplete();
        Assert.False(m_Facade.NeedCollectionTutorial);
        Assert.True(m_Facade.NeedPressFormTutorial);
        // The stored key is the data version followed by the facade's key. False is stored as 0,
        // and the default of -1 tells a missing key from a stored false.
        Assert.Equal(0, Store.GetInt("BUBBLET_1_3_34" + PressFacade.PREFS_KEY_NEED_TUTORIAL_COLLECTION, -1));
        // No pending changes means the flag was written by the call itself and does not wait for a
        // later save.
        Assert.False(Store.HasPendingChanges);

        m_Facade.SetPessFormTutorialComplete();
        // Called twice on purpose: the second call has to leave the flag as it is.
        m_Facade.SetPessFormTutorialComplete();
        Assert.False(m_Facade.NeedPressFormTutorial);
        Assert.Equal(0, Store.GetInt("BUBBLET_1_3_34" + PressFacade.PREFS_KEY_NEED_TUTORIAL_FORM, -1));
    }

    [Theory]
    [InlineData(2, false, new[] { 0, 1 })]
    [InlineData(3, true, new[] { 0, 1, 2 })]
    public void A_form_is_unlocked_only_while_one_is_left_and_unlocking_saves(int forms, bool available, int[] shapesAfter)
    {
        // Replaces the three forms set up by the base class. The save data starts with forms 0 and
        // 1, so with two forms nothing is left and with three only form 2 is.
        UseForms(forms);

        Assert.Equal(available, m_Facade.IsContent);
        ShapeUtil.inst!.AddShape();
        FlushWrites();

        Assert.Equal(shapesAfter, Data.Game.Shapes.Value);
        // With no form left, AddShape writes nothing. The key is then missing, which also shows
        // that starting up alone does not store a game record.
        Assert.Equal(available, Store.HasKey(GAME_KEY));
        Assert.False(m_Facade.IsContent);
    }

    [Fact]
    public void The_ad_pacing_hears_of_entering_and_leaving_the_collection_only_on_the_edges()
    {
        var pacing = new GameObject("ads").AddComponent<LevelAdsController>();
        // Read anew at each call, so an assertion sees the time up to the clock's present setting.
        float Press() => pacing.GetPassTime(LevelAdsController.TimerType.press);

        // Leaving without having entered: an exit notice would bank 10 s on the press clock.
        Clock.Advance(TimeSpan.FromSeconds(10));
        m_Facade.OnBaseSceneLoaded();
        Clock.Advance(TimeSpan.FromSeconds(5));
        m_Facade.OnPressCollectionSceneLoaded();
        Assert.Equal(0f, Press(), 3);

        // A second start of the collection is no new entry: the clock runs on.
        Clock.Advance(TimeSpan.FromSeconds(7));
        m_Facade.OnPressCollectionSceneLoaded();
        Assert.Equal(7f, Press(), 3);
        Assert.True(m_Facade.IsPressCollectionActive);

        m_Facade.OnBaseSceneLoaded();
        // These 30 s pass outside the collection, so the press clock must still show 7 on the next
        // entry.
        Clock.Advance(TimeSpan.FromSeconds(30));
        m_Facade.OnPressCollectionSceneLoaded();
        Assert.Equal(7f, Press(), 3);

        // Each call logs the active flag before and after its work, so five calls give ten lines.
        // A pair with the same value, such as the first two, is a call that changed nothing.
        var lines = Log.Messages(LogType.Log).Where(l => l.StartsWith("### On", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "### OnBaseSceneLoaded. IsPressCollectionActive = False",
            "### OnBaseSceneLoaded. IsPressCollectionActive = False",
            "### OnPressCollectionLoaded. IsPressCollectionActive = False",
            "### OnPressCollectionLoaded. IsPressCollectionActive = True",
            "### OnPressCollectionLoaded. IsPressCollectionActive = True",
            "### OnPressCollectionLoaded. IsPressCollectionActive = True",
            "### OnBaseSceneLoaded. IsPressCollectionActive = True",
            "### OnBaseSceneLoaded. IsPressCollectionActive = False",
            "### OnPressCollectionLoaded. IsPressCollectionActive = False",
            "### OnPressCollectionLoaded. IsPressCollectionActive = True",
        ], lines);
    }

    [Fact]
    public async Task Reset_gives_fresh_records_with_the_first_two_forms_due_tutorials_and_writes_them_with_the_next_save()
    {
        // Progress 1 is where the tutorials can be due, so after the reset they show up again.
        ProgressManager.Instance.UpdateProgress(1);
        Data.Game.Textures.Value[0] = Toy(1, 1);
        Data.Game.Shapes.Value.Add(2);
        Data.FTUE.FTUEEnded.Value = true;
        m_Facade.SetCollectionTutorialComplete();
        m_Facade.SetPessFormTutorialComplete();
        // The write has to be finished before the stored text is read, or the comparison after the
        // reset could see a late save.
        FlushWrites();
        var before = Store.GetString(GAME_KEY);

        m_Facade.ResetData();

        Assert.True(m_Facade.NeedCollectionTutorial);
        Assert.True(m_Facade.NeedPressFormTutorial);
        Assert.Empty(Data.Game.Textures.Value);
        Assert.Equal([0, 1], Data.Game.Shapes.Value);
        Assert.False(Data.FTUE.FTUEEnded.Value);
        Assert.True(Log.Contains(LogType.Log, "### PressMechanic: Reset Data!"));
        // The reset changes only the data in memory. The stored text stays as it was until
        // something saves.
        Assert.Equal(before, Store.GetString(GAME_KEY));

        // The new records are live: a change saves them.
        Data.FTUE.FTUEId.Value = 1;
        FlushWrites();
        await SLS.Save();
        Assert.Contains("\"Shapes\":{\"Value\":[0,1]}", Store.GetString(GAME_KEY));
        // Slot 0 was filled before the reset, so its key must be gone from the new text.
        Assert.DoesNotContain("\"0\":", Store.GetString(GAME_KEY));
        Assert.Contains("\"FTUEEnded\":{\"Value\":false}", Store.GetString(FTUE_KEY));
    }

    [Fact]
    public void The_scene_loader_sees_the_press_run_through_the_shared_state_and_saves_when_leaving_a_press_level_from_a_result()
    {
        var state = PressAssets.State;
        Data.Game.Textures.Value[0] = Toy(1, 1);
        // Slot 1 has no picture but still counts as taken, so the next free slot is 2.
        Data.Game.Textures.Value[1] = new StoredBubblet();
        var loader = new GameObject("loader").AddComponent<SceneLoader>();
        // Wraps the same state object the test holds, so what the loader sets can be read from it
        // directly.
        loader.m_PressState = new PressSceneState(state);

        loader.LoadPressLevel(skipShape: true, calcSlot: true);
        Assert.Equal(2, state.saveSlotId);
        Assert.True(state.newSlot);
        Assert.True(state.skipShape);

        // Stands for the toy made in the level. With slot 2 filled, going back to the menu moves
        // the slot number on to 3.
        Data.Game.Textures.Value[2] = Toy(0, 2);
        loader.LoadPressMenu();
        FlushWrites();
        Assert.False(state.skipShape);
        Assert.Equal(3, state.saveSlotId);
        // The test never saves by itself, so finding slot 2 in the store shows that LoadPressMenu
        // did.
        Assert.Contains("\"2\":", Store.GetString(GAME_KEY));
    }
}
