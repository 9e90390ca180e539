/*
 * Fuzzes the loading of stored data, starting from the rows of one real save. Each run spoils a
 * copy of those rows, replaces the store's content with it and loads it, mostly through a light
 * scene that wakes just the services, and at a fixed interval through a full relaunch of the game.
 * Exceptions, failed range checks and logged exceptions are gathered with the run number and a
 * description of the damage. One random generator feeds all mutations, so a run can be repeated
 * only by replaying the runs before it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;
using Microsoft.Data.Sqlite;

namespace Bubblet.Game.Tests.Hardening.Damage;

/// <summary>
/// A real save (two levels played, two toys kept) spoilt thousands of ways with a fixed seed and
/// read back by the services that load it, plus the press save system; every so often the whole
/// game boots on the spoilt file into the lobby and the collection. Nothing may throw, and what
/// was loaded must lie within its valid range.
/// </summary>
public sealed class StoredDataFuzzTests : DamageTest
{
    /// <summary>
    /// Adding or removing a single call on the generator shifts every later mutation, so run
    /// numbers from an earlier failure then no longer match.
    /// </summary>
    private const int SEED = 20_261_223;
    private const int MUTATIONS = 2_000;
    /// <summary>
    /// Whole boots are far heavier than service loads: 2000 runs at this interval give 8 boots and
    /// 1992 light loads.
    /// </summary>
    private const int BOOT_EVERY = 250;

    /// <summary>
    /// The numbers must equal the kind column of the prefs table, because RealSave casts that
    /// column straight to this enum.
    /// </summary>
    private enum Kind
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    /// <summary>
    /// Only the field that matches Kind counts. SwapKind leaves the old value in its field, and
    /// Write ignores it.
    /// </summary>
    private sealed record Row(string Key, Kind Kind, int Int, float Float, string Text);

    [Fact]
    public void Spoilt_saves_load_without_an_exception_and_every_loaded_value_is_in_range()
    {
        var save = RealSave();
        // These checks guard the starting point: without press records and quest rows the
        // mutations would miss much of the loading code, and a save already reported as damaged
        // would blur every result. The quest key is matched by its ending because stored keys can
        // carry a version prefix.
        Assert.Contains(save, r => r.Key == GAME_KEY);
        Assert.DoesNotContain(Errors, e => e.Contains("damaged", StringComparison.Ordinal) || e.Contains("Corrupt", StringComparison.Ordinal) || e.Contains("could not", StringComparison.Ordinal));
        Assert.Contains(save, r => r.Key.EndsWith(QuestKeys.SAVED_ARRAY, StringComparison.Ordinal));

        var random = new Random(SEED);
        var failures = new List<string>();
        StartLoading();
        // Stops at five failures, since one broken loader could otherwise fill the report with the
        // same fault.
        for (var run = 1; run <= MUTATIONS && failures.Count < 5; run++)
        {
            // Mutating and writing stay outside the try, so an error in the fuzzer itself ends the
            // test at once and is not listed as a loading failure.
            var (rows, what) = Mutate(save, random);
            Write(rows);
            try
            {
                if (run % BOOT_EVERY == 0)
                {
                    // The relaunched game reads from disk, so the spoilt rows are committed first.
                    // The light path needs no commit because it reads the store that is already
                    // open.
                    Store.Save();
                    Relaunch();
                    BootToLobby();
                    PressPlay();
                    StepUntil(() => LevelLoader.Instance.CurrentLevel?.ActivePlane != null, 2f);
                    OpenCollection();
                    CheckPress();
                    // The next light run needs a game without the booted scenes, and the loading
                    // scene has to be registered again after a relaunch.
                    Relaunch();
                    StartLoading();
                }
                else
                {
                    // The description names each spoilt key, so the costly decoding is done only
                    // when the record holding the pictures was touched.
                    LoadServices(decodePictures: what.Contains(GAME_KEY, StringComparison.Ordinal));
                }

                // An exception caught and logged by the engine does not reach the catch below, so
                // the log is searched too.
                var thrown = Exceptions.FirstOrDefault();
                if (thrown != null)
                {
                    failures.Add($"run {run} ({what}): {thrown}");
                }
            }
            catch (Exception e)
            {
                // Failed assertions of the range checks land here as well. Loading may have
                // stopped halfway, so the next run gets a fresh game.
                failures.Add($"run {run} ({what}): {e}");
                Relaunch();
                StartLoading();
            }

            Log.Clear();
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine + Environment.NewLine, failures));
    }

    /// <summary>Two levels from progress 3 (so quests run), two toys kept; then every stored row as the file holds it.</summary>
    private List<Row> RealSave()
    {
        PlatformPrefs.SetInt(ProgressManager.PREFS_KEY, 3);
        BootToLobby();
        PlayWholeLevel();
        var slots = SLS.Data.Game.Textures.Value;
        slots[0] = new StoredBubblet { shapeId = 0, texture = Picture(new Color32(255, 77, 94, 255)) };
        slots[1] = new StoredBubblet { shapeId = 1, texture = Picture(new Color32(95, 184, 255, 255)) };
        SLS.Data.FTUE.FTUEEnded.Value = true;
        // Order matters: the press save is started, its background writes are waited for, and only
        // then is the store committed. Otherwise the separate connection below could miss the two
        // toys.
        _ = SLS.Save();
        FlushPressWrites();
        Store.Save();

        var rows = new List<Row>();
        using (var connection = new SqliteConnection($"Data Source={Store.FilePath};Mode=ReadOnly"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, int_value, float_value, string_value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var kind = (Kind)reader.GetInt64(1);
                // Only the column of the row's own kind is read, because the others may be NULL
                // and a typed read of NULL throws.
                rows.Add(new Row(
                    reader.GetString(0),
                    kind,
                    kind == Kind.Int ? reader.GetInt32(2) : 0,
                    kind == Kind.Float ? (float)reader.GetDouble(3) : 0f,
                    kind == Kind.String ? reader.GetString(4) : string.Empty));
            }
        }

        // A disposed connection goes back to the pool and can keep the file open, so the pools are
        // emptied before the relaunch opens it again.
        SqliteConnection.ClearAllPools();
        Relaunch();
        return rows;
    }

    private void StartLoading() => World.Scenes.Registry.Register(StoredLoadScene.NAME, () => new StoredLoadScene());

    private void Write(List<Row> rows)
    {
        // Clearing first keeps rows of the previous run out and makes a removed row really
        // missing.
        Store.DeleteAll();
        foreach (var row in rows)
        {
            switch (row.Kind)
            {
                case Kind.Int:
                    Store.SetInt(row.Key, row.Int);
                    break;
                case Kind.Float:
                    Store.SetFloat(row.Key, row.Float);
                    break;
                default:
                    Store.SetString(row.Key, row.Text);
                    break;
            }
        }
    }

    /// <summary>The services wake over the spoilt store, the gift and quest timers are read, the press records load.</summary>
    private void LoadServices(bool decodePictures)
    {
        // Static press state would otherwise carry the records of the previous run over, and the
        // spoilt ones would not be read.
        SaveLoadSystem.ResetStatics();
        Load(StoredLoadScene.NAME);
        PressDataFixture.Build(World);
        Step(2);
        GiftController.Instance.Init();

        Assert.InRange(ProgressManager.Instance.Progress, 0, ProgressManager.MAX_PROGRESS);
        Assert.True(CurrencyManager.Instance.Currency >= 0);
        foreach (var type in (ReadOnlySpan<SkinType>)[SkinType.platform, SkinType.back])
        {
            var skins = SkinsManager.Instance;
            var owned = skins.GetBoughtSkins(type);
            // The owned list must have no repeats and name only skins that exist, and the worn
            // skin must be in it, which also rules out an empty list.
            Assert.Equal(owned.Count, owned.Distinct(StringComparer.Ordinal).Count());
            Assert.All(owned, name => Assert.True(skins.GetDataByType(type).Contains(name), name));
            Assert.Contains(skins.GetActualSkin(type), owned);
        }

        // A price that wrapped to a negative number through a huge stored count would fall below
        // this floor.
        Assert.True(SkinsManager.Instance.GetSkinCost() >= SkinsManager.SKIN_FIRST_COST);
        // Only the upper bound is checked: a gift already due may have no time left, but none may
        // lie further off than one full period.
        Assert.True(GiftController.Instance.GetRestOfTime() <= TimeSpan.FromSeconds(SettingsHolder.Instance.TimeToGift));
        foreach (var wrapper in (ReadOnlySpan<RewardSaveWrapper>)[RewardSaveWrapper.Gifts(), RewardSaveWrapper.Boxes(), RewardSaveWrapper.EndLevel()])
        {
            Assert.True(wrapper.Count >= 0);
            Assert.True(Enum.IsDefined(wrapper.SkinType));
        }

        var quests = QuestController.Instance;
        // Quests depend on progress, which may itself be spoilt or removed, so a controller that
        // did not start is accepted.
        if (quests.IsInit)
        {
            Assert.True(quests.GetRestOfTime() <= TimeSpan.FromSeconds(SettingsHolder.Instance.QuestPeriod));
            Assert.Equal(QuestController.QUESTS_COUNT, quests.GetActiveQuests().Count);
            Assert.All(quests.GetActiveQuests(), holder => Assert.True(holder.Quest!.SavedValue >= 0));
            Assert.NotNull(quests.BestReward);
        }

        // Just reading the switches is the check: either value is fine as long as nothing throws.
        _ = SettingsHolder.Instance.SoundOn;
        _ = SettingsHolder.Instance.VibrationOn;
        CheckPress();
        if (decodePictures)
        {
            foreach (var stored in SLS.Data.Game.Textures.Value.Values)
            {
                // The result is ignored because a picture may be refused; only an exception counts
                // as a failure.
                PressPictures.TryDecode(stored.texture, out _);
            }
        }
    }

    private static void CheckPress()
    {
        var data = SLS.Data;
        var shapes = data.Game.Shapes.Value;
        Assert.InRange(shapes.Count, 2, PressAssets.Repo.Count);
        // The shapes must be exactly 0, 1, 2 and so on in order, so a gap, a repeat or a stray
        // number fails even when the count is right.
        Assert.Equal(Enumerable.Range(0, shapes.Count), shapes);
        Assert.InRange(data.Game.Textures.Value.Count, 0, PressRecordLoader.MAX_SLOTS);
        foreach (var (slot, stored) in data.Game.Textures.Value)
        {
            Assert.True(slot >= 0, $"slot {slot}");
            // An empty slot without a picture is valid. CheckHeader gives null when it has no
            // complaint.
            Assert.True(stored.texture == null || PressPictures.CheckHeader(stored.texture) == null, $"slot {slot} keeps a picture that is not one");
        }

        Assert.True(data.FTUE.FTUEId.Value >= 0);
    }

    // One to three rows spoilt: a value changed in its own kind, put in another kind (as it was or spoilt too), or removed.
    private static (List<Row> Rows, string What) Mutate(List<Row> save, Random random)
    {
        // A shallow copy is enough, because Row is never changed in place, so the save stays whole
        // for later runs.
        var rows = new List<Row>(save);
        var what = new StringBuilder();
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++)
        {
            var index = random.Next(rows.Count);
            var row = rows[index];
            // Of ten draws, two change the kind, one removes the row and seven spoil the value
            // within its own kind.
            var spoilt = random.Next(10) switch
            {
                0 or 1 => SwapKind(row, random),
                2 => null,
                _ => row.Kind switch
                {
                    Kind.Int => row with { Int = AnyInt(random) },
                    Kind.Float => row with { Float = AnyFloat(random) },
                    _ => row with { Text = SpoilText(row, random) },
                },
            };

            what.Append(row.Key).Append(spoilt == null ? " removed; " : $" -> {spoilt.Kind} {Describe(spoilt)}; ");
            if (spoilt == null)
            {
                rows.RemoveAt(index);
            }
            else
            {
                rows[index] = spoilt;
            }
        }

        return (rows, what.ToString());
    }

    private static string Describe(Row row) => row.Kind switch
    {
        Kind.Int => row.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => row.Float.ToString(CultureInfo.InvariantCulture),
        _ => row.Text.Length > 80 ? row.Text[..80] + "…" : row.Text,
    };

    // Any other kind: half the time the row's own value carried over as a careless writer would, half the time a spoilt one.
    private static Row SwapKind(Row row, Random random)
    {
        var others = Enum.GetValues<Kind>().Where(k => k != row.Kind).ToArray();
        var kind = others[random.Next(others.Length)];
        var carried = random.Next(2) == 0;
        return kind switch
        {
            Kind.Int => row with { Kind = kind, Int = carried ? AsInt(row) : AnyInt(random) },
            Kind.Float => row with { Kind = kind, Float = carried ? AsFloat(row) : AnyFloat(random) },
            _ => row with { Kind = kind, Text = carried ? AsText(row) : AnyText(random) },
        };
    }

    /// <summary>
    /// Called for floats and text only. NaN is handled apart because Clamp lets it through, and
    /// text that is no whole number gives its length: "Base" becomes 4.
    /// </summary>
    private static int AsInt(Row row) => row.Kind switch
    {
        Kind.Float => float.IsNaN(row.Float) ? 0 : (int)Math.Clamp(row.Float, int.MinValue, int.MaxValue),
        _ => int.TryParse(row.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : row.Text.Length,
    };

    private static float AsFloat(Row row) => row.Kind switch
    {
        Kind.Int => row.Int,
        _ => float.TryParse(row.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : row.Text.Length,
    };

    /// <summary>
    /// "R" writes a float so that it parses back to the same value.
    /// </summary>
    private static string AsText(Row row) => row.Kind == Kind.Int
        ? row.Int.ToString(CultureInfo.InvariantCulture)
        : row.Float.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The last choice repeats one character up to 299 times; its range ends below the surrogates,
    /// so the text can be encoded.
    /// </summary>
    private static string AnyText(Random random) => random.Next(7) switch
    {
        0 => string.Empty,
        1 => "NaN",
        2 => "-0x1p4",
        3 => long.MaxValue.ToString(CultureInfo.InvariantCulture),
        4 => "{\"Value\":[1,2]}",
        5 => "true",
        _ => new string((char)random.Next(0x20, 0x3000), random.Next(1, 300)),
    };

    /// <summary>
    /// Edge values get their own draws because a uniform pick would hardly hit them; Next also
    /// excludes its upper bound, so int.MaxValue comes only from its own case.
    /// </summary>
    private static int AnyInt(Random random) => random.Next(8) switch
    {
        0 => int.MinValue,
        1 => int.MaxValue,
        2 => -1,
        3 => 0,
        4 => 2,
        5 => random.Next(-1000, 1000),
        _ => random.Next(int.MinValue, int.MaxValue),
    };

    /// <summary>
    /// 3.4e38 is finite but close to the largest float, so doubling it overflows to infinity.
    /// </summary>
    private static float AnyFloat(Random random) => random.Next(6) switch
    {
        0 => float.NaN,
        1 => float.PositiveInfinity,
        2 => float.NegativeInfinity,
        3 => -1f,
        4 => 3.4e38f,
        _ => (float)(random.NextDouble() * 1000),
    };

    private static string SpoilText(Row row, Random random)
    {
        var text = row.Text;
        var isRecord = row.Key is GAME_KEY or FTUE_KEY;
        // The last three ways need JSON and are drawn only for the two press records.
        switch (random.Next(isRecord ? 9 : 6))
        {
            case 0:
                // The insertion index is drawn from the old length, which is at most the end of
                // the shortened text, so it stays in range. Empty text has nothing to replace and
                // gets a control character.
                return text.Length == 0 ? "\u0001" : text.Remove(random.Next(text.Length), 1).Insert(random.Next(text.Length), ((char)random.Next(0x20, 0x7F)).ToString());
            case 1:
                return text.Insert(random.Next(text.Length + 1), new string((char)random.Next(0, 0x3000), random.Next(1, 4)));
            case 2:
                var start = random.Next(text.Length + 1);
                return text.Remove(start, Math.Min(text.Length - start, random.Next(1, 8)));
            case 3:
                // The cut ranges from nothing left to the whole text kept.
                return text[..random.Next(text.Length + 1)];
            case 4:
                // A timestamp's number, or garbage where a number belongs.
                return random.Next(3) switch
                {
                    0 => long.MaxValue.ToString(CultureInfo.InvariantCulture),
                    1 => random.NextInt64(long.MinValue, long.MaxValue).ToString(CultureInfo.InvariantCulture),
                    _ => "-0x1p4",
                };
            case 5:
                return string.Concat(Enumerable.Repeat(text, random.Next(2, 40)));
            case 6:
                return SpoilPicture(text, random);
            case 7:
                return SpoilJsonShape(text, random);
            default:
                // Opens 20 to 598 nested levels and closes none, to try the parser's depth limit
                // as well as its handling of a sudden end.
                return new StringBuilder().Insert(0, "{\"a\":[", random.Next(10, 300)).ToString();
        }
    }

    // A picture inside the game record: its bytes changed, cut or given another declared size.
    private static string SpoilPicture(string text, Random random)
    {
        // The FTUE record, or a game record broken by an earlier hit, has no slots to spoil and
        // goes back unchanged.
        if (ParseObject(text) is not { } game || game["Textures"]?["Value"] is not JsonObject slots || slots.Count == 0)
        {
            return text;
        }

        var slot = slots.ElementAt(random.Next(slots.Count)).Value;
        if (slot?["texture"]?.GetValue<string>() is not { } base64)
        {
            return text;
        }

        // Base64 decodes to fewer bytes than it has characters, so this buffer suffices; it is
        // trimmed to the real length afterwards.
        var png = new byte[base64.Length];
        if (!Convert.TryFromBase64String(base64, png, out var length))
        {
            return text;
        }

        png = png[..length];
        switch (random.Next(5))
        {
            case 0:
                // Flips one bit near the start, where a PNG keeps its signature and header chunk
                // (33 bytes together).
                png[random.Next(Math.Min(png.Length, 40))] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                png = png[..random.Next(png.Length)];
                break;
            case 2:
                // Offsets 16 and 20 are the big-endian width and height of a PNG header. The
                // header's checksum is left as it was.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16 + (4 * random.Next(2))), AnyInt(random));
                break;
            case 3:
                png[random.Next(png.Length)] = (byte)random.Next(256);
                break;
            default:
                // The star is not in the Base64 alphabet, so here the text itself is broken and
                // the decoded bytes are not written back.
                slot["texture"] = base64.Insert(random.Next(base64.Length), "*");
                return game.ToJsonString();
        }

        slot["texture"] = Convert.ToBase64String(png);
        return game.ToJsonString();
    }

    // A row can be spoilt twice in one mutation, so a record may already be no JSON object.
    private static JsonObject? ParseObject(string text)
    {
        try
        {
            // Valid JSON of another type, such as an array or a number, gives null here just as
            // malformed text does.
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    // The records' shape bent: a slot or a form list of another kind or size.
    private static string SpoilJsonShape(string text, Random random)
    {
        if (ParseObject(text) is not { } record)
        {
            return text;
        }

        // When the guard of case 1 or 3 is not met, as in a record without slots, the draw falls
        // to the default.
        switch (random.Next(5))
        {
            case 0:
                // Up to 49,999 entries, about a third of them replaced by a number from -5 to 19,
                // so the list is too long, out of order or repeated.
                record["Shapes"] = new JsonObject { ["Value"] = new JsonArray(Enumerable.Range(0, random.Next(1, 50_000)).Select(i => (JsonNode)(random.Next(3) == 0 ? random.Next(-5, 20) : i)).ToArray()) };
                break;
            case 1 when (record["Textures"]?["Value"]) is JsonObject slots:
                // The slot number may be negative or huge, and the new slot has no picture; an
                // existing number is replaced.
                slots[AnyInt(random).ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["shapeId"] = AnyInt(random) };
                break;
            case 2:
                record["FTUEId"] = new JsonObject { ["Value"] = AnyInt(random) };
                break;
            case 3 when (record["Textures"]?["Value"]) is JsonObject { Count: > 0 } slots:
                slots.ElementAt(0).Value!["shapeId"] = random.Next(2) == 0 ? JsonValue.Create(AnyInt(random)) : JsonValue.Create("round");
                break;
            default:
                // Puts null or a bare number where a top-level member stood, so code expecting an
                // object there meets another type.
                record[record.ElementAt(random.Next(record.Count)).Key] = random.Next(2) == 0 ? null : JsonValue.Create(AnyInt(random));
                break;
        }

        return record.ToJsonString();
    }

    private static byte[] Picture(Color32 colour)
    {
        var texture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The XOR varies red along a row and blue every two rows (at index 128 blue is XORed
            // with 1), so the PNG holds more than one flat colour.
            pixels[i] = new Color32((byte)(colour.r ^ (i & 31)), colour.g, (byte)(colour.b ^ (i >> 7)), 255);
        }

        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }
}
