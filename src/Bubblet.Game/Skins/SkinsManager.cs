using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Skins;

/// <summary>
/// The one door to the skins: a catalogue per kind, the worn and owned skins, random prizes
/// that follow the player's progress, the rising shop price, and one event for every skin worn.
/// It sets itself up when it wakes, so every reader that starts later finds it ready.
/// </summary>
public sealed class SkinsManager : SingletonBehaviour<SkinsManager>
{
    public const int SKIN_FIRST_COST = 1500;
    public const int SKIN_COST_PERIOD = 500;

    /// <summary>The largest purchase count whose price still fits a whole number.</summary>
    public const int MAX_COST_SKIN_INDEX = (int.MaxValue - SKIN_FIRST_COST) / SKIN_COST_PERIOD;
    public const string RESET_LOG = "### SkinsManager: Reset progress!";

    private readonly Action<int> m_OnProgressUpdated;
    private readonly Action<OnSkinUpdateEvent.Message> m_ForwardSkinUpdate;
    private ProgressManager? m_ProgressManager;
    private bool m_IsInit;

    /// <summary>Authored catalogues; left empty, they are read from content/ when the service wakes.</summary>
    public SkinsDataHolder m_ButtonsData = new();
    public SkinsDataHolder m_BacksData = new();

    public SkinsManager()
    {
        m_OnProgressUpdated = RecalculateRandomSkins;
        m_ForwardSkinUpdate = message => OnSkinUpdate.Invoke(message);
    }

    public OnSkinUpdateEvent OnSkinUpdate { get; } = new();

    /// <summary>Skins bought in the shop so far; a negative stored count reads as 0.</summary>
    public int CostSkinIndex
    {
        get
        {
            var index = PlatformPrefs.GetInt(SkinKeys.COST_SKIN_INDEX, 0);

            // So many purchases that the price would not fit a whole number is no count of ours either.
            if (index < 0 || index > MAX_COST_SKIN_INDEX)
            {
                // Stored back, so the damage is told once and not on every read.
                Debug.LogError(string.Format("### SkinsManager: {0} is damaged ({1}), using 0", SkinKeys.COST_SKIN_INDEX, index));
                CostSkinIndex = 0;
                return 0;
            }

            return index;
        }

        private set
        {
            PlatformPrefs.SetInt(SkinKeys.COST_SKIN_INDEX, value);
            PlatformPrefs.Save();
        }
    }

    private int Progress => m_ProgressManager != null ? m_ProgressManager.Progress : 0;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        m_ProgressManager?.OnProgressUpdated.RemoveListener(m_OnProgressUpdated);
        m_ButtonsData.OnSkinUpdate.RemoveListener(m_ForwardSkinUpdate);
        m_BacksData.OnSkinUpdate.RemoveListener(m_ForwardSkinUpdate);
    }

    public string GetActualSkin(SkinType type) => GetDataByType(type).ActualSkin;

    public void SetSkin(SkinType type, string name) => GetDataByType(type).SetSkin(name);

    public SkinData? GetSkinData(SkinType type, string name) => GetDataByType(type).GetSkinData(name);

    public SkinsDataHolder GetDataByType(SkinType type)
    {
        Init();
        return type == SkinType.back ? m_BacksData : m_ButtonsData;
    }

    public IReadOnlyList<string> GetBoughtSkins(SkinType type) => GetDataByType(type).SavedSkins;

    public IReadOnlyList<string> GetPremiumSkins(SkinType type) => GetDataByType(type).PremiumSkins;

    public int GetPremiumSkinsStartIndex(SkinType type) => GetDataByType(type).m_PremiumSkinStartItem;

    public bool IsSkinBought(SkinType type, string name) => GetDataByType(type).IsSkinBought(name);

    public bool HasAccessibleSkinByType(SkinType type) => GetDataByType(type).RandomSkins.Count > 0;

    public bool HasAccessibleSkin() => HasAccessibleSkinByType(SkinType.platform) || HasAccessibleSkinByType(SkinType.back);

    public SkinData? GetRandomSkin(SkinType type) => GetDataByType(type).GetRandomSkin();

    /// <summary>Makes the skin owned and worn; a shop purchase raises the price even when the skin was owned already.</summary>
    public void BuySkin(SkinType type, string name, bool fromShop)
    {
        if (fromShop)
        {
            CostSkinIndex++;
        }

        GetDataByType(type).BuySkin(name);
    }

    /// <summary>
    /// The shop's purchase: spends the current price and makes a random skin of the kind owned
    /// and worn, all in one commit, so a crash never keeps the coins without the skin. Null,
    /// with nothing changed, when no skin is left to draw or the balance is short.
    /// </summary>
    public SkinData? BuyRandomSkin(SkinType type, CurrencyManager currency, out int price)
    {
        price = GetSkinCost();

        // Asked first: coins are never taken for a skin that is not there.
        if (!HasAccessibleSkinByType(type))
        {
            return null;
        }

        using var batch = PlayerPrefs.Batch();
        if (!currency.SpendCurrency(price))
        {
            return null;
        }

        var skin = GetRandomSkin(type)!;
        BuySkin(type, skin.Name, fromShop: true);
        return skin;
    }

    /// <summary>The shop price of the next random skin: 1500, 2000, 2500, …</summary>
    public int GetSkinCost() => (CostSkinIndex * SKIN_COST_PERIOD) + SKIN_FIRST_COST;

    /// <summary>Counts one rewarded view for a premium skin and makes it owned and worn once enough were watched.</summary>
    public bool AddRewardedView(SkinType type, string name)
    {
        var skin = GetSkinData(type, name);
        if (skin == null || !skin.IsPremium || skin.IsBuy)
        {
            return false;
        }

        skin.SetView();
        if (!skin.IsViewed)
        {
            return false;
        }

        GetDataByType(type).BuySkin(name);
        return true;
    }

    public void LockSkin(SkinType type, string name) => GetDataByType(type).LockSkin(name);

    public void UnlockSkin(SkinType type, string name) => GetDataByType(type).UnlockSkin(name, Progress);

    public SkinType SwitchSkinType(SkinType type) => type == SkinType.platform ? SkinType.back : SkinType.platform;

    /// <summary>Back to a fresh player's skins (the debug full reset).</summary>
    public void ResetProgress()
    {
        Debug.Log(RESET_LOG);
        m_ButtonsData.Reset();
        m_BacksData.Reset();
        CostSkinIndex = 0;
    }

    private void RecalculateRandomSkins(int levelNum)
    {
        m_ButtonsData.RecalculateRandomSkins(levelNum);
        m_BacksData.RecalculateRandomSkins(levelNum);
    }

    private void Init()
    {
        if (m_IsInit)
        {
            return;
        }

        m_IsInit = true;
        if (m_ButtonsData.m_Skins.Length == 0)
        {
            m_ButtonsData = SkinCatalogue.Load(SkinType.platform);
        }

        if (m_BacksData.m_Skins.Length == 0)
        {
            m_BacksData = SkinCatalogue.Load(SkinType.back);
        }

        m_ButtonsData.Init(SkinType.platform);
        m_BacksData.Init(SkinType.back);
        m_ProgressManager = ProgressManager.Instance;
        RecalculateRandomSkins(Progress);
        m_ProgressManager.OnProgressUpdated.AddListener(m_OnProgressUpdated);
        m_ButtonsData.OnSkinUpdate.AddListener(m_ForwardSkinUpdate);
        m_BacksData.OnSkinUpdate.AddListener(m_ForwardSkinUpdate);
    }
}
