/*
 * Saves two pictured toys through a real game start, takes the resulting records as JSON, damages
 * one spot and writes them back for a relaunched game to load. Slot 0 is the untouched control and
 * slot 1 takes the picture damage. Each case pairs an edit with the text its error line must
 * contain and a check on the loaded data. The picture helpers rely on the fixed layout at the
 * start of a PNG and on Png giving the same bytes for the same seed.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// The press records of a player with two toys, spoilt in one place and loaded by a relaunched
/// game into the collection: nothing throws, the spoilt part takes its default with one line,
/// and the other toy, the other record and the coins are kept.
/// </summary>
public sealed class DamagedPressRecordTests : DamageTest
{
    private const int PROGRESS = 3;
    /// <summary>
    /// Stored before the first start and compared exactly at the end, since no level is played that
    /// could change it.
    /// </summary>
    private const int COINS = 777;

    /// <summary>
    /// Spoil gets both records, game first. A PNG opens with an 8-byte signature and a 25-byte
    /// header chunk, so byte 24 is the bit depth (7 is not a legal one), byte 33 starts the next
    /// chunk's length, and cutting at 48 leaves 15 bytes of that chunk. Text that yields no bytes
    /// must empty the slot, while bytes that fail to decode must stay stored. For the forms, 0, 5,
    /// 1 must load as 0, 1, and 100000 entries of i % 7 as 0 to 6 once each.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject, JsonObject> Spoil, string Line, Action<SaveLoadData> Check)> s_Cases = new()
    {
        ["picture is not base64"] = ((game, _) => Slot(game, 1)["texture"] = "@@ not base64 @@", "slot 1", OpenEmptySlot),
        ["picture is a number"] = ((game, _) => Slot(game, 1)["texture"] = 12345, "slot 1", OpenEmptySlot),
        ["picture is an object"] = ((game, _) => Slot(game, 1)["texture"] = new JsonObject { ["a"] = new JsonArray(1, 2) }, "slot 1", OpenEmptySlot),
        ["picture cut short after its header"] = ((game, _) => SpoilPicture(game, png => png[..48]), "decoded", KeptSlot),
        ["picture data chunk claims 2 GB"] = ((game, _) => SpoilPicture(game, png => WithChunkLength(png, 33, int.MaxValue)), "decoded", KeptSlot),
        ["picture header with a bit depth that does not exist"] = ((game, _) => SpoilPicture(game, png => { png[24] = 7; return png; }), "decoded", KeptSlot),
        ["picture claims the largest side but holds a few pixels"] = ((game, _) => SpoilPicture(game, png => WithSize(png, 2048, 2048)), "decoded", KeptSlot),
        ["unlocked forms list breaks its order after form 0"] = ((game, _) => game["Shapes"]!["Value"] = new JsonArray(0, 5, 1), "Shapes kept", data => Assert.Equal([0, 1], data.Game.Shapes.Value)),
        ["unlocked forms list of 100000 entries"] = ((game, _) => game["Shapes"]!["Value"] = new JsonArray(Enumerable.Range(0, 100_000).Select(i => (JsonNode)(i % 7)).ToArray()), "Shapes kept", data => Assert.Equal([0, 1, 2, 3, 4, 5, 6], data.Game.Shapes.Value)),
    };

    public static TheoryData<string> Cases => new(s_Cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_spoilt_part_of_a_record_loads_as_its_default_and_the_rest_is_kept(string name)
    {
        var (spoil, line, check) = s_Cases[name];
        var (game, ftue) = SaveTwoToys();
        spoil(game, ftue);
        // Written straight to the store under the full keys, past the press save system, so the
        // damage lands exactly as edited.
        Store.SetString(GAME_KEY, game.ToJsonString());
        Store.SetString(FTUE_KEY, ftue.ToJsonString());
        SaveToDisk();
        Relaunch();
        Log.Clear();

        BootToLobby();
        // Waits until the pictures are done, so errors logged while they come in are there to be
        // counted.
        OpenCollection();

        var data = SLS.Data;
        // Png(0) is built afresh here and must match the stored picture byte for byte.
        Assert.Equal(Png(0), data.Game.Textures.Value[0].texture);
        check(data);
        var lines = Errors.Where(l => l.Contains(line, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, $"{name}: expected one line naming {line}, got [{string.Join(" | ", Errors)}]");
        Assert.Empty(Exceptions);
        Assert.Equal(COINS, CurrencyManager.Instance.Currency);
    }

    /// <summary>A real start with two pictured toys saved through the press save system; their records as JSON.</summary>
    private (JsonObject Game, JsonObject Ftue) SaveTwoToys()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, PROGRESS);
        PlatformPrefs.SetInt(CurrencyManager.CURRENCY_PREFS_KEY, COINS);
        BootToLobby();
        var slots = SLS.Data.Game.Textures.Value;
        slots[0] = new StoredBubblet { shapeId = 0, texture = Png(0) };
        slots[1] = new StoredBubblet { shapeId = 1, texture = Png(1) };
        SLS.Data.FTUE.FTUEEnded.Value = true;
        _ = SLS.Save();
        // The save's result is discarded, so this wait is what guarantees the records are in the
        // store before they are parsed. It also keeps a late write from replacing the spoilt text
        // afterwards.
        FlushPressWrites();
        SaveToDisk();
        return ((JsonObject)JsonNode.Parse(Store.GetString(GAME_KEY))!, (JsonObject)JsonNode.Parse(Store.GetString(FTUE_KEY))!);
    }

    private static JsonObject Slots(JsonObject game) => (JsonObject)game["Textures"]!["Value"]!;

    /// <summary>
    /// Slot numbers are property names in the JSON, so slot 1 is found under the text "1".
    /// </summary>
    private static JsonObject Slot(JsonObject game, int slot) => (JsonObject)Slots(game)[slot.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

    /// <summary>
    /// Damages a fresh copy of slot 1's picture and encodes it as valid base64, so the fault shows
    /// only when the picture is decoded.
    /// </summary>
    private static void SpoilPicture(JsonObject game, Func<byte[], byte[]> spoil) =>
        Slot(game, 1)["texture"] = Convert.ToBase64String(spoil(Png(1)));

    /// <summary>
    /// Just the picture is lost: the slot itself and its form 1 must still be there.
    /// </summary>
    private static void OpenEmptySlot(SaveLoadData data)
    {
        Assert.Null(data.Game.Textures.Value[1].texture);
        Assert.Equal(1, data.Game.Textures.Value[1].shapeId);
    }

    // A picture the decoder refuses stays stored as it was: nothing the player made is thrown away.
    private static void KeptSlot(SaveLoadData data) => Assert.NotNull(data.Game.Textures.Value[1].texture);

    /// <summary>
    /// Builds a 32 by 32 picture from the seed alone, so repeated calls can stand in for the stored
    /// bytes.
    /// </summary>
    private static byte[] Png(int seed)
    {
        var texture = new Texture2D(32, 32);
        var pixels = new Color32[32 * 32];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The casts keep the low 8 bits: for seed 1 the last pixel, i = 1023, has red 7201,
            // stored as 33, green 31 * 5 = 155 and blue 90.
            pixels[i] = new Color32((byte)(i * 7 + seed * 40), (byte)(i / 32 * 5), (byte)(seed * 90), 255);
        }

        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    private static byte[] WithSize(byte[] png, int width, int height)
    {
        // PNG numbers are big-endian, with the width at byte 16 and the height at byte 20. The
        // array is changed in place and the header's checksum is left as it was.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// The offset must point at a chunk's 4-byte length field; 33 is the first one after the header
    /// chunk.
    /// </summary>
    private static byte[] WithChunkLength(byte[] png, int offset, int length)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(offset), length);
        return png;
    }
}
