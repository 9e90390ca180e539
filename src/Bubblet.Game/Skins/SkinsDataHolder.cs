using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Skins;

/// <summary>
/// The catalogue of one kind of skin and the player's stake in it: what is owned (in the order
/// obtained), what is worn, what is held back from prizes and what can be a random prize now.
/// Everything lasting lives in the stored preferences and is read again by <see cref="Init"/>.
/// </summary>
public sealed class SkinsDataHolder
{
    public const string WRONG_TYPE_ERROR = "Not correct skin type! Holder: {0}, Name: {1}, Index: {2}";
    public const string DUPLICATE_ERROR = "Error! Skin {0}, {1} has in list already!";
    public const string NOT_FOUND_ERROR = "Skin with name {0}, not found!";
    public const string BOUGHT_ALREADY = "Skin is bought already!";
    public const string NOT_BOUGHT_ERROR = "Skin non bought!";
    public const string CONTENT_END_ERROR = "Content end!";

    public int m_PremiumSkinStartItem = 1;
    public SkinType SkinType;
    public SkinData[] m_Skins = [];

    private Dictionary<string, SkinData> m_SkinsDict = new(StringComparer.Ordinal);
    private List<string> m_SavedSkins = new();
    private List<string> m_RandomSkins = new();
    private List<string> m_PremiumSkins = new();
    private List<string> m_LockSkins = new();

    public OnSkinUpdateEvent OnSkinUpdate { get; private set; } = new();

    public IReadOnlyList<string> SavedSkins => m_SavedSkins;

    public IReadOnlyList<string> RandomSkins => m_RandomSkins;

    public IReadOnlyList<string> PremiumSkins => m_PremiumSkins;

    public IReadOnlyList<string> LockSkins => m_LockSkins;

    /// <summary>The worn skin's name, as stored.</summary>
    public string ActualSkin => PlatformPrefs.GetString(SkinKeys.Actual(SkinType), SkinKeys.BASE_SKIN);

    /// <exception cref="InvalidOperationException">An entry of another kind, or a name twice.</exception>
    public void Init(SkinType type)
    {
        SkinType = type;
        m_SkinsDict = new Dictionary<string, SkinData>(StringComparer.Ordinal);
        m_PremiumSkins = new List<string>();
        m_RandomSkins = new List<string>();
        OnSkinUpdate = new OnSkinUpdateEvent();
        m_SavedSkins = new List<string>(PlatformPrefs.GetStringArray(SkinKeys.SaveArray(type)));
        m_LockSkins = new List<string>(PlatformPrefs.GetStringArray(SkinKeys.LockArray(type)));

        for (var i = 0; i < m_Skins.Length; i++)
        {
            var skin = m_Skins[i];
            skin.Init();
            if (skin.SkinType != type)
            {
                throw new InvalidOperationException(string.Format(WRONG_TYPE_ERROR, type, skin.Name, i));
            }

            if (skin.IsPremium)
            {
                m_PremiumSkins.Add(skin.Name);
            }

            if (m_SkinsDict.ContainsKey(skin.Name))
            {
                throw new InvalidOperationException(string.Format(DUPLICATE_ERROR, skin.Name, type));
            }

            m_SkinsDict.Add(skin.Name, skin);
        }

        RepairOwned();
        RepairLocked();
        RepairWorn();
        if (m_SavedSkins.Count == 0)
        {
            BuySkin(ActualSkin);
        }
    }

    public SkinData? GetSkinData(string name)
    {
        if (m_SkinsDict.TryGetValue(name, out var skin))
        {
            return skin;
        }

        Debug.LogError(string.Format(NOT_FOUND_ERROR, name));
        return null;
    }

    /// <summary>Whether the catalogue has this name, without the error a lookup logs.</summary>
    public bool Contains(string name) => m_SkinsDict.ContainsKey(name);

    public bool IsSkinBought(string name) => m_SkinsDict.TryGetValue(name, out var skin) && skin.IsBuy;

    /// <summary>Every entry that is not premium, not owned, allowed at this progress and not held back, in catalogue order.</summary>
    public void RecalculateRandomSkins(int levelNum)
    {
        m_RandomSkins.Clear();
        foreach (var skin in m_Skins)
        {
            if (!skin.IsPremium && !skin.IsBuy && skin.LockToLevel <= levelNum && !m_LockSkins.Contains(skin.Name))
            {
                m_RandomSkins.Add(skin.Name);
            }
        }
    }

    /// <summary>A uniformly drawn random prize, or null with "Content end!" when none is left. Drawing does not use it up.</summary>
    public SkinData? GetRandomSkin()
    {
        if (m_RandomSkins.Count == 0)
        {
            Debug.LogError(CONTENT_END_ERROR);
            return null;
        }

        return m_SkinsDict[m_RandomSkins[GameRandom.Range(0, m_RandomSkins.Count)]];
    }

    /// <summary>Makes the skin owned and wears it.</summary>
    public void BuySkin(string name)
    {
        if (!m_SkinsDict.TryGetValue(name, out var skin))
        {
            Debug.LogError(string.Format(NOT_FOUND_ERROR, name));
            return;
        }

        if (skin.IsBuy)
        {
            Debug.Log(BOUGHT_ALREADY);
            return;
        }

        m_RandomSkins.Remove(name);
        m_SavedSkins.Add(name);

        // Owned, listed and worn in one commit: a crash between them would start the game
        // with the skin owned but the old one still worn.
        using var batch = PlayerPrefs.Batch();

        // Owned before it is worn, so listeners of the wear already see it owned.
        skin.Buy();
        SetSkin(name);
        PlatformPrefs.SetStringArray(SkinKeys.SaveArray(SkinType), m_SavedSkins.ToArray());
        PlatformPrefs.Save();
    }

    /// <summary>Wears an owned skin and tells the listeners; anything else is refused with an error.</summary>
    public void SetSkin(string name)
    {
        if (!m_SkinsDict.TryGetValue(name, out var skin) || !skin.IsBuy)
        {
            Debug.LogError(NOT_BOUGHT_ERROR);
            return;
        }

        PlatformPrefs.SetString(SkinKeys.Actual(SkinType), name);
        PlatformPrefs.Save();
        OnSkinUpdate.Invoke(new OnSkinUpdateEvent.Message(skin.SkinType, name));
    }

    public void LockSkin(string name)
    {
        if (m_LockSkins.Contains(name))
        {
            return;
        }

        m_LockSkins.Add(name);
        m_RandomSkins.Remove(name);
        StoreLocked();
    }

    public void UnlockSkin(string name, int levelNum)
    {
        if (!m_LockSkins.Remove(name))
        {
            return;
        }

        RecalculateRandomSkins(levelNum);
        StoreLocked();
    }

    public void Reset()
    {
        Debug.Log(string.Format("    ### SkinsData {0}: Reset!", SkinType));
        PlatformPrefs.DeleteKey(SkinKeys.SaveArray(SkinType));
        PlatformPrefs.DeleteKey(SkinKeys.LockArray(SkinType));
        PlatformPrefs.SetString(SkinKeys.Actual(SkinType), SkinKeys.BASE_SKIN);
        PlatformPrefs.Save();
        m_SavedSkins.Clear();
        m_LockSkins.Clear();
        foreach (var skin in m_Skins)
        {
            skin.Reset();
        }
    }

    private void StoreLocked()
    {
        PlatformPrefs.SetStringArray(SkinKeys.LockArray(SkinType), m_LockSkins.ToArray());
        PlatformPrefs.Save();
    }

    /// <summary>
    /// The owned list and the owned flags tell the same story unless one was damaged: names the
    /// catalogue no longer has, or repeats, are dropped; flagged skins missing from the list are
    /// added back, so a lost list does not take the player's skins with it.
    /// </summary>
    private void RepairOwned()
    {
        var repaired = new List<string>(m_SavedSkins.Count);
        foreach (var name in m_SavedSkins)
        {
            if (m_SkinsDict.TryGetValue(name, out var skin) && skin.IsBuy && !repaired.Contains(name))
            {
                repaired.Add(name);
            }
        }

        foreach (var skin in m_Skins)
        {
            if (skin.IsBuy && !repaired.Contains(skin.Name))
            {
                repaired.Add(skin.Name);
            }
        }

        if (repaired.SequenceEqual(m_SavedSkins, StringComparer.Ordinal))
        {
            return;
        }

        Debug.LogError(string.Format("### SkinsData {0}: stored owned skins [{1}] are damaged, using [{2}]", SkinType, string.Join(", ", m_SavedSkins), string.Join(", ", repaired)));
        m_SavedSkins = repaired;
        PlatformPrefs.SetStringArray(SkinKeys.SaveArray(SkinType), m_SavedSkins.ToArray());
        PlatformPrefs.Save();
    }

    private void RepairLocked()
    {
        var repaired = m_LockSkins.Where(m_SkinsDict.ContainsKey).Distinct(StringComparer.Ordinal).ToList();
        if (repaired.Count == m_LockSkins.Count)
        {
            return;
        }

        Debug.LogError(string.Format("### SkinsData {0}: stored held-back skins [{1}] are damaged, using [{2}]", SkinType, string.Join(", ", m_LockSkins), string.Join(", ", repaired)));
        m_LockSkins = repaired;
        StoreLocked();
    }

    /// <summary>A worn skin that is unknown or not owned gives way to "Base" (or the first owned skin when "Base" is not owned).</summary>
    private void RepairWorn()
    {
        var worn = ActualSkin;
        var known = m_SkinsDict.ContainsKey(worn);
        if (known && (m_SavedSkins.Count == 0 || m_SavedSkins.Contains(worn)))
        {
            return;
        }

        var fallback = m_SavedSkins.Count == 0 || m_SavedSkins.Contains(SkinKeys.BASE_SKIN) ? SkinKeys.BASE_SKIN : m_SavedSkins[0];
        Debug.LogError(string.Format("### SkinsData {0}: stored worn skin \"{1}\" is {2}, using \"{3}\"", SkinType, worn, known ? "not owned" : "unknown", fallback));
        PlatformPrefs.SetString(SkinKeys.Actual(SkinType), fallback);
        PlatformPrefs.Save();
    }
}
