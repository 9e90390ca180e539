/*
 * Covers how the press state picks a slot for a toy, how the picture saver fills it, and how the
 * sprite cache follows. The state's saveSlotId ties these together: CalcSaveSlot sets it, the
 * saver writes the picture and shapeId to that key in Data.Game.Textures, and the cache methods
 * use it as an index into bubbletSprites. An entry without a texture is an open slot that keeps
 * its form, which differs from a key that does not exist. Tests set saveSlotId first, since the
 * calls take no slot argument.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Data;

public sealed class SlotTests : PressDataTest
{
    /// <summary>
    /// The saver takes its slot and form from this same object, so setting fields here steers it.
    /// </summary>
    private readonly State m_State;

    public SlotTests()
    {
        m_State = PressAssets.State;
        StartSaveSystem();
    }

    /// <summary>Slots as a string: 'P' a slot with a picture, 'e' an open empty slot.</summary>
    [Theory]
    [InlineData("", 0, true)]
    [InlineData("PP", 2, true)]
    [InlineData("Pe", 1, false)]
    [InlineData("ePe", 0, false)]
    [InlineData("PPeP", 2, false)]
    public void CalcSaveSlot_takes_the_first_empty_slot_or_a_new_one_after_the_saved_ones(string slots, int slot, bool newSlot)
    {
        // Keys run from 0 without gaps. An 'e' becomes an entry with a form and a null texture, so
        // the key exists but the slot counts as empty.
        for (var i = 0; i < slots.Length; i++)
        {
            Data.Game.Textures.Value[i] = slots[i] == 'P' ? Toy(0, i) : new StoredBubblet { shapeId = 1 };
        }

        // Starts from a wrong slot and the opposite flag, so a CalcSaveSlot that left either
        // untouched would fail.
        m_State.saveSlotId = 9;
        m_State.newSlot = !newSlot;
        m_State.CalcSaveSlot();

        Assert.Equal(slot, m_State.saveSlotId);
        Assert.Equal(newSlot, m_State.newSlot);
        // The length check keeps the index in range when the slot is new: "PP" gives slot 2, one
        // past the end. In the rows above the expected value is false, as the chosen slot has no
        // picture.
        Assert.Equal(slots.Length > slot && slots[slot] == 'P', m_State.isBubbletExists);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_picture_saver_replaces_or_adds_the_slot_and_a_failed_read_back_changes_nothing(bool slotExists, bool readBack, bool otherSlotExists)
    {
        // The reference is kept so that a failed read-back can be shown to leave the very same
        // entry in place, not an equal copy.
        var old = Toy(0, 1);
        if (slotExists)
        {
            Data.Game.Textures.Value[1] = old;
        }

        if (otherSlotExists)
        {
            Data.Game.Textures.Value[0] = Toy(1, 2);
        }

        var colour = new Color32(10, 200, 30, 255);
        RenderBackend.Current = new FilledBackend(colour, readBack);
        var saver = new GameObject("saver").AddComponent<GenertedTextureSaver>();
        saver.targetTexture = new RenderTexture(8, 8);
        m_State.saveSlotId = 1;
        m_State.shapeId = 2;
        m_State.bubbletSprites.Clear();
        var countBefore = Data.Game.Textures.Value.Count;

        saver.Save();

        var textures = Data.Game.Textures.Value;
        if (!readBack)
        {
            Assert.Equal(countBefore, textures.Count);
            Assert.Equal(slotExists, textures.TryGetValue(1, out var kept) && ReferenceEquals(kept, old));
            Assert.Empty(m_State.bubbletSprites);
            return;
        }

        // Slot 1 is replaced if it was there, leaving the count alone, and otherwise added,
        // raising it by one.
        Assert.Equal(countBefore + (slotExists ? 0 : 1), textures.Count);
        Assert.Equal(2, textures[1].shapeId);
        Assert.True(PressPictures.TryDecode(textures[1].texture, out var picture));
        Assert.All(picture!.GetPixels32(), p => Assert.Equal(colour, p));
        // The cache was cleared, so slot 1 lies past its end and one uninitialised entry is
        // appended.
        Assert.Equal(SpriteInfoState.NonInit, Assert.Single(m_State.bubbletSprites).state);
        // The saver changes the data in memory only; storing it is left to a separate save.
        Assert.False(Store.HasKey(GAME_KEY));
    }

    [Fact]
    public async Task A_deleted_toy_stays_an_open_empty_slot_that_keeps_its_form_across_a_restart()
    {
        Data.Game.Textures.Value[0] = Toy(2, 1);
        Data.Game.Textures.Value[1] = Toy(1, 2);
        m_State.bubbletSprites.AddRange([new SpriteInfo { sprite = null }, new SpriteInfo()]);
        m_State.saveSlotId = 0;

        // What the collection does on delete.
        Data.Game.Textures.Value[0].texture = null;
        m_State.RemoveBubbletSprite();
        await SLS.Save();
        // Loads the records again from the store while m_State keeps its sprite cache, so the data
        // checks below read what was saved.
        StartSaveSystem();

        Assert.Equal(SpriteInfoState.Empty, m_State.bubbletSprites[0].state);
        Assert.Null(m_State.GetBubbletSprite());
        Assert.Equal(2, Data.Game.Textures.Value[0].shapeId);
        Assert.Null(Data.Game.Textures.Value[0].texture);
        Assert.False(m_State.isBubbletExists);
        // Slot 0 is the first without a picture, so it is offered again, and newSlot is false
        // because its entry still exists.
        m_State.CalcSaveSlot();
        Assert.Equal(0, m_State.saveSlotId);
        Assert.False(m_State.newSlot);
    }

    [Fact]
    public void Sprite_cache_entries_are_replaced_in_place_or_appended_and_out_of_range_slots_do_nothing()
    {
        m_State.bubbletSprites.AddRange([new SpriteInfo(), new SpriteInfo()]);

        // With two entries, slot 1 is replaced in place and becomes Filled, slot 5 is past the end
        // and is appended at index 2 as NonInit, and removing slot 9 changes nothing.
        m_State.saveSlotId = 1;
        m_State.AddBubbletSprite();
        m_State.saveSlotId = 5;
        m_State.AddBubbletSprite();
        m_State.saveSlotId = 9;
        m_State.RemoveBubbletSprite();

        Assert.Equal([SpriteInfoState.Filled, SpriteInfoState.NonInit, SpriteInfoState.NonInit], m_State.bubbletSprites.Select(s => s.state));
        Assert.Null(m_State.GetBubbletSprite());
    }

    private sealed class FilledBackend(Color32 colour, bool readBack) : IRenderBackend
    {
        public void Render(Camera camera)
        {
        }

        public bool TryReadPixels(RenderTexture source, Span<Color32> destination)
        {
            // The buffer is filled even when failure is reported, so the saver has to go by the
            // return value and not by the pixels it finds.
            destination.Fill(colour);
            return readBack;
        }
    }
}
