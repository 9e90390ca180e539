/*
 * Runs the save system against a preference store and checks what is written, when, and what a
 * later start reads back. A scenario starts the system, changes values through Data, and then lets
 * a write happen through FlushWrites, an awaited SLS.Save or an application quit. Where the file
 * itself matters, a second SqlitePrefsStore is opened on Store.FilePath, so the check sees
 * committed content and not values held by the live store. Handing that second store to
 * StartSaveSystem reloads Data from it, which is how the round trips are closed.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Data;

public sealed class SaveLoadSystemTests : PressDataTest
{
    [Fact]
    public void A_fresh_install_has_no_toys_the_first_two_forms_and_an_unstarted_tutorial_and_writes_nothing()
    {
        StartSaveSystem();

        Assert.Empty(Data.Game.Textures.Value);
        Assert.Equal([0, 1], Data.Game.Shapes.Value);
        Assert.False(Data.FTUE.FTUEEnded.Value);
        Assert.Equal(0, Data.FTUE.FTUEId.Value);
        Assert.False(Store.HasKey(GAME_KEY));
        Assert.False(Store.HasKey(FTUE_KEY));
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_tutorial_counter_set_to_its_own_value_raises_nothing_and_saves_nothing_while_a_new_value_saves_both_records()
    {
        // The listener is attached only after the start, so the list records changes made by the
        // test and nothing raised while loading.
        StartSaveSystem();
        var told = new List<int>();
        Data.FTUE.FTUEId.OnValueChanged.AddListener(told.Add);

        // The counter is already 0 on a fresh install. Flushing before the check matters: without
        // it, a missing key could merely mean that a write was still waiting.
        Data.FTUE.FTUEId.Value = 0;
        FlushWrites();
        Assert.Empty(told);
        Assert.False(Store.HasKey(FTUE_KEY));

        Data.FTUE.FTUEId.Value = 2;
        FlushWrites();
        Assert.Equal([2], told);
        Assert.Contains("\"FTUEId\":{\"Value\":2}", Store.GetString(FTUE_KEY));
        // Only the tutorial counter changed, yet the game record must be stored too, because a
        // save covers both records.
        Assert.True(Store.HasKey(GAME_KEY));
    }

    [Fact]
    public void Without_autosave_a_changed_value_waits_for_an_explicit_save()
    {
        var go = new GameObject("SaveLoadSystem");
        // The object stays inactive while the component is added, so saveOnValueChange is already
        // false when the system starts up on SetActive(true).
        go.SetActive(false);
        go.AddComponent<SaveLoadSystem>().saveOnValueChange = false;
        go.SetActive(true);
        Step();

        Data.FTUE.FTUEEnded.Value = true;
        FlushWrites();
        Assert.False(Store.HasKey(FTUE_KEY));
    }

    [Fact]
    public async Task A_save_writes_the_data_as_it_was_when_asked_even_if_the_game_changes_it_meanwhile()
    {
        StartSaveSystem();
        Data.Game.Textures.Value[0] = Toy(1, 3);

        // The task is deliberately not awaited yet, so the next two edits fall between the request
        // and its end. The stored text must show slot 0 and forms [0,1], without slot 1 or form 2.
        var pending = SLS.Save();
        Data.Game.Textures.Value[1] = Toy(2, 4);
        Data.Game.Shapes.Value.Add(2);
        await pending;

        var stored = Store.GetString(GAME_KEY);
        Assert.Contains("\"0\":", stored);
        Assert.DoesNotContain("\"1\":", stored);
        Assert.Contains("\"Shapes\":{\"Value\":[0,1]}", stored);
        Assert.False(Data.Game.dataChanged);
    }

    [Fact]
    public async Task Writing_a_record_does_not_commit_what_the_game_has_set_but_not_saved()
    {
        StartSaveSystem();
        // This value is set in the live store but not committed. Saving the press record must
        // leave it that way: absent from the reopened file, still 900 in the live store.
        Store.SetInt("SoftCurrency", 900);
        Data.Game.Textures.Value[0] = Toy(1, 0);

        await SLS.Save();

        using var reopened = new SqlitePrefsStore(Store.FilePath);
        Assert.True(reopened.HasKey(GAME_KEY));
        Assert.False(reopened.HasKey("SoftCurrency"));
        Assert.Equal(900, Store.GetInt("SoftCurrency"));
    }

    [Fact]
    public async Task Saves_asked_in_a_row_land_in_order_so_the_last_one_wins()
    {
        StartSaveSystem();
        var saves = new List<Task>();
        // Save number n captures slots 0 to n, so only the last holds all five. If an earlier one
        // landed last, the reloaded keys would stop short of 4.
        for (var slot = 0; slot < 5; slot++)
        {
            Data.Game.Textures.Value[slot] = Toy(slot % 3, slot);
            saves.Add(SLS.Save());
        }

        await Task.WhenAll(saves);

        using var reopened = new SqlitePrefsStore(Store.FilePath);
        StartSaveSystem(reopened);
        Assert.Equal([0, 1, 2, 3, 4], Data.Game.Textures.Value.Keys);
    }

    [Fact]
    public async Task A_round_trip_through_the_sqlite_file_gives_back_the_same_records_and_pictures()
    {
        StartSaveSystem();
        // Slots 0 and 1 carry forms 1 and 0, so a mix-up of slot number and form would show after
        // loading.
        var shapes = new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 2 };
        for (var slot = 0; slot < 3; slot++)
        {
            Data.Game.Textures.Value[slot] = new StoredBubblet { shapeId = shapes[slot], texture = Png(slot, 64) };
        }

        // An entry with a form but no picture is an open slot. It must come back as an entry whose
        // texture is null, not disappear.
        Data.Game.Textures.Value[3] = new StoredBubblet { shapeId = 2 };
        Data.Game.Shapes.Value.Add(2);
        Data.FTUE.FTUEEnded.Value = true;
        Data.FTUE.FTUEId.Value = 3;
        await SLS.Save();

        using var reopened = new SqlitePrefsStore(Store.FilePath);
        StartSaveSystem(reopened);

        Assert.Equal([0, 1, 2, 3], Data.Game.Textures.Value.Keys);
        Assert.Equal([0, 1, 2], Data.Game.Shapes.Value);
        Assert.True(Data.FTUE.FTUEEnded.Value);
        Assert.Equal(3, Data.FTUE.FTUEId.Value);
        Assert.Equal(2, Data.Game.Textures.Value[3].shapeId);
        Assert.Null(Data.Game.Textures.Value[3].texture);
        for (var slot = 0; slot < 3; slot++)
        {
            var stored = Data.Game.Textures.Value[slot];
            Assert.Equal(shapes[slot], stored.shapeId);
            // The picture is decoded and compared by pixels. Pattern depends on the slot, so
            // pictures swapped between slots would fail too.
            Assert.True(PressPictures.TryDecode(stored.texture, out var picture));
            Assert.Equal(Pattern(slot, 64), picture!.GetPixels32());
        }

        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void Quitting_waits_for_the_press_data_to_be_written()
    {
        StartSaveSystem();
        Data.Game.Textures.Value[0] = Toy(0, 9);

        // Nothing is awaited here and the file is read straight afterwards, so the quit itself has
        // to finish the write.
        World.SendApplicationQuit();

        using var reopened = new SqlitePrefsStore(Store.FilePath);
        Assert.Contains("\"0\":", reopened.GetString(GAME_KEY));
    }
}
