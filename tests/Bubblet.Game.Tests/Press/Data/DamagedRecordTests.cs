/*
 * Puts damaged text or damaged slots into the store, restarts the save system and checks what
 * survives. The game record and the FTUE record are loaded independently, so damage to one must
 * not touch the other. StartSaveSystem throws the old system away and reads the store again, which
 * is how these tests see a reload. The log is cleared just before the reload wherever earlier
 * steps could have written to it.
 */
using System.Buffers.Binary;
using System.Text;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Data;

public sealed class DamagedRecordTests : PressDataTest
{
    /// <summary>
    /// The rows range from text that is cut off or no JSON at all to well-formed JSON that does not
    /// fit: a wrong type, a bare null, an array, 200 nested levels or 5000 slots.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { GAME_KEY, "{\"Textures\":{\"Value\":{\"0\":" },
        { GAME_KEY, "{\"Shapes\":{\"Value\":\"zero, one\"}}" },
        { GAME_KEY, "{\"Textures\":{\"Value\":{\"0\":{\"shapeId\":\"round\"}}}}" },
        { GAME_KEY, "null" },
        { GAME_KEY, "{\"Shapes\":{\"Value\":[0,1]},\"Extra\":" + Nested(200) + "}" },
        { GAME_KEY, HugeSlotTable(5000) },
        { FTUE_KEY, "{\"FTUEEnded\":{\"Value\":\"yes\"}}" },
        { FTUE_KEY, "[1,2,3]" },
        { FTUE_KEY, "\u0000\u00ff garbage" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public async Task A_record_that_is_not_ours_loads_fresh_with_one_error_while_the_other_record_keeps_its_data(string key, string text)
    {
        // Both records get known contents first, so a value left over from before can be told from
        // a fresh one.
        await SaveKnownData();
        Store.SetString(key, text);
        Store.Save();
        Log.Clear();

        StartSaveSystem();

        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("could not be read", error);
        // The unreadable text is kept word for word under its own key, so a later save of the
        // fresh record does not lose it.
        Assert.Equal(text, Store.GetString(key + ".damaged"));
        if (key == GAME_KEY)
        {
            // A fresh game record has no slots and the forms 0 and 1. The known data had slots 0
            // and 1 and also form 2.
            Assert.Empty(Data.Game.Textures.Value);
            Assert.Equal([0, 1], Data.Game.Shapes.Value);
            Assert.True(Data.FTUE.FTUEEnded.Value);
            Assert.Equal(4, Data.FTUE.FTUEId.Value);
        }
        else
        {
            Assert.False(Data.FTUE.FTUEEnded.Value);
            Assert.Equal(0, Data.FTUE.FTUEId.Value);
            Assert.Equal([0, 1], Data.Game.Textures.Value.Keys);
            Assert.Equal([0, 1, 2], Data.Game.Shapes.Value);
        }

        // Saving the fresh record leaves the other one's text as it was.
        var other = Store.GetString(key == GAME_KEY ? FTUE_KEY : GAME_KEY);
        await SLS.Save();
        Assert.Equal(other, Store.GetString(key == GAME_KEY ? FTUE_KEY : GAME_KEY));
    }

    /// <summary>
    /// The first four rows spoil the picture and keep form 1. The last two have a good picture with
    /// a form outside the three that exist, 0 to 2.
    /// </summary>
    public static TheoryData<string, int, byte[]> DamagedSlots => new()
    {
        { "not a PNG", 1, Encoding.ASCII.GetBytes("definitely not a picture at all, just text") },
        { "PNG signature then nothing", 1, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0] },
        { "too large", 1, WithSize(Png(5), 4096, 4096) },
        { "zero wide", 1, WithSize(Png(5), 0, 16) },
        { "unknown form", 7, Png(5) },
        { "negative form", -3, Png(5) },
    };

    [Theory]
    [MemberData(nameof(DamagedSlots))]
    public async Task A_slot_whose_picture_or_form_cannot_be_used_loads_as_an_open_empty_slot(string what, int shapeId, byte[] texture)
    {
        StartSaveSystem();
        Data.Game.Textures.Value[0] = Toy(2, 1);
        // Saved the normal way, so the record as a whole reads well and only this slot is bad.
        Data.Game.Textures.Value[1] = new StoredBubblet { shapeId = shapeId, texture = texture };
        await SLS.Save();
        Log.Clear();

        StartSaveSystem();

        // Counted with Assert.True rather than Assert.Single so that a failure shows which row it
        // was.
        Assert.True(Log.Messages(LogType.Error).Count() == 1, what);
        Assert.Contains("slot 1", Assert.Single(Log.Messages(LogType.Error)));
        Assert.Equal(Png(1), Data.Game.Textures.Value[0].texture);
        // The stored form number is left as it was, even 7 or -3. Only the picture is dropped,
        // which is what makes the slot empty.
        Assert.Equal(shapeId, Data.Game.Textures.Value[1].shapeId);
        Assert.Null(Data.Game.Textures.Value[1].texture);
    }

    [Fact]
    public void An_unlocked_form_list_that_breaks_the_order_or_names_missing_forms_keeps_its_sound_start()
    {
        // Three forms exist, so 3 and 4 name nothing and the list is cut to 0, 1, 2. The negative
        // FTUEId in the other record falls back to 0.
        Store.SetString(GAME_KEY, "{\"Textures\":{\"Value\":{}},\"Shapes\":{\"Value\":[0,1,2,3,4]}}");
        Store.SetString(FTUE_KEY, "{\"FTUEEnded\":{\"Value\":false},\"FTUEId\":{\"Value\":-5}}");
        Store.Save();

        StartSaveSystem();

        Assert.Equal([0, 1, 2], Data.Game.Shapes.Value);
        Assert.Equal(0, Data.FTUE.FTUEId.Value);
        Assert.Equal(2, Log.Messages(LogType.Error).Count());
    }

    private async Task SaveKnownData()
    {
        StartSaveSystem();
        Data.Game.Textures.Value[0] = Toy(1, 1);
        Data.Game.Textures.Value[1] = new StoredBubblet { shapeId = 0 };
        // A fresh list holds 0 and 1, so this makes it 0, 1, 2.
        Data.Game.Shapes.Value.Add(2);
        Data.FTUE.FTUEEnded.Value = true;
        Data.FTUE.FTUEId.Value = 4;
        await SLS.Save();
    }

    /// <summary>
    /// A depth of 2 gives {"a":{"a":1}}.
    /// </summary>
    private static string Nested(int depth) => new StringBuilder().Insert(0, "{\"a\":", depth).Append('1').Append('}', depth).ToString();

    /// <summary>
    /// Two slots give {"Textures":{"Value":{"0":{"shapeId":0},"1":{"shapeId":0}}}}, which is valid
    /// JSON, so only its size can be the reason to refuse it.
    /// </summary>
    private static string HugeSlotTable(int slots) =>
        "{\"Textures\":{\"Value\":{" + string.Join(",", Enumerable.Range(0, slots).Select(i => $"\"{i}\":{{\"shapeId\":0}}")) + "}}}";

    // A real PNG whose header claims another size (its CRC no longer fits either).
    private static byte[] WithSize(byte[] png, int width, int height)
    {
        var copy = (byte[])png.Clone();
        // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type. Width therefore sits at byte 16 and height at byte 20, both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        return copy;
    }
}
