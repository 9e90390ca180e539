/*
 * Checks PlatformPrefs, which puts a version-dependent prefix before each key, adds bools and
 * string arrays, and passes values on to PlayerPrefs. Tests write through one layer and read
 * through the other to see the exact stored form. The base class supplies an in-memory store, the
 * logged Errors, and Restart, which keeps only what was saved. Array tests cover the stored text,
 * refused input, damaged text and defaults; the later ones cover bools, deletion, the prefix and
 * saving.
 */
using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Game.Tests.Prefs;

public sealed class PlatformPrefsTests : PrefsTestBase
{
    private const string KEY = "QuestsSavedArray";
    /// <summary>
    /// Joined to the key with nothing in between. Tests use it to reach the stored entry directly
    /// through PlayerPrefs.
    /// </summary>
    private const string PREFIX = "BUBBLET_1_3_34";

    /// <summary>
    /// The header is the byte 3 followed by one length byte per element, in Base64. For "ab" and ""
    /// the bytes 3, 2, 0 give AwIA, so the stored text is AwIA|ab. Base64 never contains a bar, so
    /// the first bar ends the header and later ones belong to the elements.
    /// </summary>
    public static TheoryData<string[], string> Encodings => new()
    {
        { ["ab", ""], Convert.ToBase64String([3, 2, 0]) + "|ab" },
        { [], Convert.ToBase64String([3]) + "|" },
        { ["Base", "Neon", "x"], Convert.ToBase64String([3, 4, 4, 1]) + "|BaseNeonx" },

        // Lengths count UTF-16 units: the bubble is a surrogate pair.
        { ["🫧", "ё"], Convert.ToBase64String([3, 2, 1]) + "|🫧ё" },
        { [new string('y', 255)], Convert.ToBase64String([3, 255]) + "|" + new string('y', 255) },
        { ["🫧" + new string('y', 253)], Convert.ToBase64String([3, 255]) + "|🫧" + new string('y', 253) },
        { ["|", "a|b"], Convert.ToBase64String([3, 1, 3]) + "||a|b" },
    };

    /// <summary>
    /// A length must fit in one byte, so 255 is the limit, counted in UTF-16 units: the bubble
    /// takes two, and with 254 more letters makes 256. Elements are checked in order and the first
    /// bad one decides the message, as the last two rows show.
    /// </summary>
    public static TheoryData<string?[], string> Refusals => new()
    {
        { [new string('z', 256)], "Strings cannot be longer than 255 characters when setting " + KEY },
        { ["ok", "🫧" + new string('z', 254)], "Strings cannot be longer than 255 characters when setting " + KEY },
        { [null], "Can't save null entries in the string array when setting " + KEY },
        { ["ok", null, new string('z', 300)], "Can't save null entries in the string array when setting " + KEY },
        { [new string('z', 300), null], "Strings cannot be longer than 255 characters when setting " + KEY },
    };

    /// <summary>
    /// Each row breaks one rule: no bar, an empty header, Base64 that is cut short or malformed, a
    /// first byte other than 3, or lengths that ask for more text than there is. Lengths 2 and 5,
    /// for example, need seven characters where "abcd" has four.
    /// </summary>
    public static TheoryData<string, string> DamagedArrays => new()
    {
        { "no bar at all", "Corrupt preference file for " + KEY },
        { "|ab", "Corrupt preference file for " + KEY },
        { "Aw=|ab", "Corrupt preference file for " + KEY },
        { string.Empty, "Corrupt preference file for " + KEY },
        { Convert.ToBase64String([1, 2]) + "|ab", KEY + " is not a string array" },
        { Convert.ToBase64String([3, 2, 5]) + "|abcd", "Corrupt preference file for " + KEY },
        { Convert.ToBase64String([3, 9]) + "|ab", "Corrupt preference file for " + KEY },
        { "A*b!|ab", "Corrupt preference file for " + KEY },
        { "AwI=A|ab", "Corrupt preference file for " + KEY },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void String_arrays_are_stored_as_a_base64_length_header_a_bar_and_the_elements(string[] array, string stored)
    {
        Assert.True(PlatformPrefs.SetStringArray(KEY, array));

        // Read past PlatformPrefs, so a matching mistake in its writer and reader cannot hide.
        Assert.Equal(stored, PlayerPrefs.GetString(PREFIX + KEY));
        Assert.Equal(array, PlatformPrefs.GetStringArray(KEY));
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_array_with_a_missing_or_too_long_element_is_refused_and_the_old_value_kept(string?[] array, string error)
    {
        PlatformPrefs.SetStringArray(KEY, ["old"]);

        Assert.False(PlatformPrefs.SetStringArray(KEY, array));

        Assert.Equal(["old"], PlatformPrefs.GetStringArray(KEY));
        Assert.Equal([error], Errors);
    }

    [Theory]
    [MemberData(nameof(DamagedArrays))]
    public void A_damaged_array_reads_empty_and_logs_one_error_naming_the_key(string stored, string error)
    {
        PlayerPrefs.SetString(PREFIX + KEY, stored);

        Assert.Empty(PlatformPrefs.GetStringArray(KEY));
        // Defaults stand in for a missing array only; a damaged one stays empty even when defaults
        // are given.
        Assert.Empty(PlatformPrefs.GetStringArray(KEY, "Base", 3));
        // Reading does not repair or remove the entry, so each of the two reads logs the error
        // again.
        Assert.Equal([error, error], Errors);
    }

    [Fact]
    public void An_array_key_holding_another_kind_reads_as_damaged()
    {
        PlatformPrefs.SetInt(KEY, 3);

        // The key exists, though with an int behind it, so this counts as damage and not as a
        // missing array.
        Assert.Empty(PlatformPrefs.GetStringArray(KEY));
        Assert.Equal(["Corrupt preference file for " + KEY], Errors);
    }

    [Theory]
    [InlineData(3, new[] { "Base", "Base", "Base" })]
    [InlineData(0, new string[0])]
    [InlineData(-2, new string[0])]
    public void A_missing_array_with_defaults_is_that_many_copies_of_the_default(int size, string[] expected)
    {
        Assert.Equal(expected, PlatformPrefs.GetStringArray(KEY, "Base", size));
        // Still empty after the read with defaults, which shows that the copies are returned but
        // not stored.
        Assert.Empty(PlatformPrefs.GetStringArray(KEY));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A null in the first column means that nothing is stored, the only case where the default
    /// decides the result.
    /// </summary>
    [Theory]
    [InlineData(null, false, true, false)]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, false, false)]
    [InlineData(-1, false, false, false)]
    public void Bools_are_true_only_for_a_stored_1_and_the_default_counts_only_when_missing(int? stored, bool plain, bool withTrue, bool withFalse)
    {
        if (stored is { } value)
        {
            PlatformPrefs.SetInt("SoundState", value);
        }

        Assert.Equal(plain, PlatformPrefs.GetBool("SoundState"));
        Assert.Equal(withTrue, PlatformPrefs.GetBool("SoundState", true));
        Assert.Equal(withFalse, PlatformPrefs.GetBool("SoundState", false));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SetBool_stores_a_native_1_or_0(bool value, int stored)
    {
        PlatformPrefs.SetBool("VibrationState", value);

        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(stored, PlayerPrefs.GetInt(PREFIX + "VibrationState", -1));
    }

    [Fact]
    public void DeleteKey_removes_only_the_prefixed_key_and_a_missing_key_is_fine()
    {
        // Same name without the prefix; it must survive the deletes below.
        PlayerPrefs.SetInt("CurrentLevel", 4);
        PlatformPrefs.SetInt("CurrentLevel", 9);

        PlatformPrefs.DeleteKey("CurrentLevel");
        PlatformPrefs.DeleteKey("CurrentLevel");
        PlatformPrefs.DeleteKey("NeverWritten");

        Assert.False(PlatformPrefs.HasKey("CurrentLevel"));
        Assert.Equal(4, PlayerPrefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void The_prefix_is_read_on_every_call_so_a_version_change_moves_to_the_other_key_set()
    {
        Assert.Equal(PREFIX + "CurrentLevel", PlatformPrefs.ConvertKey("CurrentLevel"));
        PlatformPrefs.SetInt("CurrentLevel", 5);
        PlatformPrefs.SetStringArray("Skins", ["a"]);

        // From here on the prefix is empty, so the same names point to other entries.
        SharedServices.CurrentVersion = SharedServices.NO_WIPE_VER;

        Assert.Equal("CurrentLevel", PlatformPrefs.ConvertKey("CurrentLevel"));
        Assert.False(PlatformPrefs.HasKey("CurrentLevel"));
        Assert.Equal(0, PlatformPrefs.GetInt("CurrentLevel"));
        Assert.Empty(PlatformPrefs.GetStringArray("Skins"));
        PlatformPrefs.SetInt("CurrentLevel", 7);
        PlatformPrefs.Save();

        // The version itself is stored unprefixed and saved, so a restart stays on the old key set.
        Restart();
        Assert.Equal(SharedServices.NO_WIPE_VER, SharedServices.CurrentVersion);
        Assert.Equal(7, PlatformPrefs.GetInt("CurrentLevel"));
        Assert.False(PlatformPrefs.HasKey("Skins"));

        SharedServices.CurrentVersion = SharedServices.NEW_VERSION;
        // The prefixed values were written before the switch and came through the restart as well:
        // changing the version hides a key set and does not delete it.
        Assert.Equal(5, PlatformPrefs.GetInt("CurrentLevel"));
        Assert.Equal(["a"], PlatformPrefs.GetStringArray("Skins"));
    }

    [Fact]
    public void Writes_reach_permanent_storage_only_with_Save()
    {
        PlatformPrefs.SetFloat("LevelTime", 12.5f);
        PlatformPrefs.SetString("QuestsSkinName", "Neon");
        Restart();
        Assert.False(PlatformPrefs.HasKey("LevelTime"));

        // Written again because the restart dropped the first, unsaved values.
        PlatformPrefs.SetFloat("LevelTime", 12.5f);
        PlatformPrefs.SetString("QuestsSkinName", "Neon");
        PlatformPrefs.Save();
        Restart();

        Assert.Equal(12.5f, PlatformPrefs.GetFloat("LevelTime"));
        Assert.Equal("Neon", PlatformPrefs.GetString("QuestsSkinName", "Base"));
        Assert.Equal("Base", PlatformPrefs.GetString("Missing", "Base"));
        Assert.Equal(3, PlatformPrefs.GetInt("Missing", 3));
        Assert.Equal(0.5f, PlatformPrefs.GetFloat("Missing", 0.5f));
    }
}
