using Bubblet.Engine;

namespace Bubblet.Prefs;

/// <summary>
/// The one door to the stored preferences. Every key gets the save-data prefix, read again on
/// each call so a version change moves all later reads and writes at once. Booleans and
/// string arrays are encoded on top of the three native kinds. Nothing is flushed until
/// <see cref="Save"/>. A key that holds another kind than the one asked for was spoilt on disk:
/// the read logs it once, drops it (so later reads see it missing) and gives the default.
/// </summary>
public static class PlatformPrefs
{
    private const byte STRING_ARRAY_TAG = 3;
    private const int MAX_ELEMENT_LENGTH = 255;
    private const char HEADER_END = '|';

    // A Base64 header is at least 4 characters, so "|" can stand no earlier than index 4.
    private const int MIN_HEADER_END_INDEX = 4;

    // An instance no caller holds: a read that hands it back found no text under the key.
    private static readonly string s_NoString = new('\0', 1);

    // Prefixed keys are kept so a read on a hot path (every pop asks for the sound switch) makes no string.
    private static readonly Dictionary<string, string> s_Converted = new(StringComparer.Ordinal);
    private static string s_ConvertedPrefix = string.Empty;

    public static string ConvertKey(string key)
    {
        var prefix = SharedServices.PRODUCT_ID;
        if (prefix != s_ConvertedPrefix)
        {
            s_Converted.Clear();
            s_ConvertedPrefix = prefix;
        }

        if (!s_Converted.TryGetValue(key, out var converted))
        {
            converted = prefix + key;
            s_Converted[key] = converted;
        }

        return converted;
    }

    public static bool HasKey(string key) => PlayerPrefs.HasKey(ConvertKey(key));

    public static void DeleteKey(string key)
    {
        var stored = ConvertKey(key);
        if (PlayerPrefs.HasKey(stored))
        {
            PlayerPrefs.DeleteKey(stored);
        }
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        var stored = ConvertKey(key);
        var value = PlayerPrefs.GetInt(stored, defaultValue);

        // The default back may be a stored int equal to it; asking with another default tells.
        // A missing key (the common case, read at every pop) is ruled out first.
        if (value == defaultValue && PlayerPrefs.HasKey(stored) && PlayerPrefs.GetInt(stored, ~defaultValue) == ~defaultValue)
        {
            DropWrongKind(key, stored, "a whole number");
        }

        return value;
    }

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(ConvertKey(key), value);

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        var stored = ConvertKey(key);
        var value = PlayerPrefs.GetFloat(stored, defaultValue);
        var probe = defaultValue == 1f ? 2f : 1f;
        if (value.Equals(defaultValue) && PlayerPrefs.HasKey(stored) && PlayerPrefs.GetFloat(stored, probe).Equals(probe))
        {
            DropWrongKind(key, stored, "a number");
        }

        return value;
    }

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(ConvertKey(key), value);

    public static string GetString(string key) => GetString(key, string.Empty);

    public static string GetString(string key, string defaultValue)
    {
        var stored = ConvertKey(key);
        var value = PlayerPrefs.GetString(stored, s_NoString);
        if (!ReferenceEquals(value, s_NoString))
        {
            return value;
        }

        if (PlayerPrefs.HasKey(stored))
        {
            DropWrongKind(key, stored, "a text");
        }

        return defaultValue;
    }

    public static void SetString(string key, string value) => PlayerPrefs.SetString(ConvertKey(key), value);

    /// <summary>True only for a stored 1; anything else, or nothing, is false.</summary>
    public static bool GetBool(string key) => GetInt(key) == 1;

    /// <summary>The default only matters when the key is missing; a stored 2 is still false.</summary>
    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>The stored array; empty when missing or damaged (damage is logged with the key).</summary>
    public static string[] GetStringArray(string key)
    {
        var stored = ConvertKey(key);
        if (!PlayerPrefs.HasKey(stored))
        {
            return [];
        }

        var text = PlayerPrefs.GetString(stored);
        var headerEnd = text.IndexOf(HEADER_END, StringComparison.Ordinal);
        if (headerEnd < MIN_HEADER_END_INDEX)
        {
            return Corrupt(key);
        }

        var header = new byte[headerEnd];
        if (!Convert.TryFromBase64Chars(text.AsSpan(0, headerEnd), header, out var headerLength))
        {
            return Corrupt(key);
        }

        if (headerLength == 0 || header[0] != STRING_ARRAY_TAG)
        {
            Debug.LogError(key + " is not a string array");
            return [];
        }

        var result = new string[headerLength - 1];
        var position = headerEnd + 1;
        for (var i = 0; i < result.Length; i++)
        {
            int length = header[i + 1];
            if (position + length > text.Length)
            {
                return Corrupt(key);
            }

            result[i] = text.Substring(position, length);
            position += length;
        }

        return result;
    }

    /// <summary>As <see cref="GetStringArray(string)"/> when the key exists; otherwise <paramref name="defaultSize"/> copies of the default.</summary>
    public static string[] GetStringArray(string key, string defaultValue, int defaultSize)
    {
        if (HasKey(key))
        {
            return GetStringArray(key);
        }

        var result = new string[Math.Max(0, defaultSize)];
        Array.Fill(result, defaultValue);
        return result;
    }

    /// <summary>Stores the array; refuses (false, nothing written) a null element or one over 255 UTF-16 units.</summary>
    public static bool SetStringArray(string key, string?[] stringArray)
    {
        ArgumentNullException.ThrowIfNull(stringArray);
        var header = new byte[stringArray.Length + 1];
        header[0] = STRING_ARRAY_TAG;
        var totalLength = 0;
        for (var i = 0; i < stringArray.Length; i++)
        {
            var element = stringArray[i];
            if (element == null)
            {
                Debug.LogError("Can't save null entries in the string array when setting " + key);
                return false;
            }

            if (element.Length > MAX_ELEMENT_LENGTH)
            {
                Debug.LogError("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }

            header[i + 1] = (byte)element.Length;
            totalLength += element.Length;
        }

        var text = new System.Text.StringBuilder(((header.Length + 2) / 3 * 4) + 1 + totalLength);
        text.Append(Convert.ToBase64String(header)).Append(HEADER_END);
        foreach (var element in stringArray)
        {
            text.Append(element);
        }

        PlayerPrefs.SetString(ConvertKey(key), text.ToString());
        return true;
    }

    public static void Save() => PlayerPrefs.Save();

    private static void DropWrongKind(string key, string stored, string kind)
    {
        Debug.LogError($"Stored preference {key} is not {kind}; it is dropped and reads as its default");
        PlayerPrefs.DeleteKey(stored);
    }

    private static string[] Corrupt(string key)
    {
        Debug.LogError("Corrupt preference file for " + key);
        return [];
    }
}
