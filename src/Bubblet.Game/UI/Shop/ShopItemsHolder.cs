using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// One shop tab's paged grid: the premium skins from their authored slot on, then the owned
/// skins in the order they were obtained, the worn one ringed. Empty slots hint at the skins
/// still to come. Every slot's tap reaches the window through <see cref="OnShopItemClick"/>.
/// </summary>
public sealed class ShopItemsHolder : Behaviour
{
    public const string NOT_BOUGHT_ERROR = "Skin {0} not bought!";
    public const string NO_SLOT_ERROR = "### ShopItemsHolder {0}: no empty slot for {1}";

    /// <summary>Slots per page; authored.</summary>
    public int m_PageItemCount = 9;

    private readonly List<ShopItem> m_AllItems = new();
    private readonly List<int> m_LockLevels = new();
    private readonly Action<ShopItemClickEvent.Message> m_ForwardClick;
    private PagedScrollRect? m_Scroll;
    private SkinsManager? m_SkinsManager;
    private SkinType m_SkinType = SkinType.platform;
    private int m_ActiveIndex;
    private bool m_HasItems;

    public ShopItemsHolder() => m_ForwardClick = message => OnShopItemClick.Invoke(message);

    public ShopItemClickEvent OnShopItemClick { get; } = new();

    public SkinType SkinType => m_SkinType;

    /// <summary>The slot of the worn skin.</summary>
    public int ActiveIndex => m_ActiveIndex;

    /// <summary>Every slot, in hierarchy order (page by page).</summary>
    public IReadOnlyList<ShopItem> Items
    {
        get
        {
            TakeItems();
            return m_AllItems;
        }
    }

    public PagedScrollRect? Scroll => m_Scroll ??= GetComponent<PagedScrollRect>();

    /// <summary>Fills the tab with the skins of <paramref name="type"/> as they stand now.</summary>
    public void Init(SkinType type)
    {
        TakeItems();
        m_SkinType = type;
        m_SkinsManager ??= SkinsManager.Instance;
        foreach (var item in m_AllItems)
        {
            item.Clear();
        }

        m_ActiveIndex = 0;
        var skins = m_SkinsManager;
        var worn = skins.GetActualSkin(type);
        var premium = skins.GetPremiumSkins(type);
        var slot = Math.Max(0, skins.GetPremiumSkinsStartIndex(type));
        foreach (var name in premium)
        {
            if (slot >= m_AllItems.Count)
            {
                Debug.LogError(string.Format(NO_SLOT_ERROR, type, name));
                break;
            }

            Fill(slot, name, worn);
            slot++;
        }

        foreach (var name in skins.GetBoughtSkins(type))
        {
            if (premium.Contains(name))
            {
                continue;
            }

            var empty = FirstEmpty();
            if (empty < 0)
            {
                Debug.LogError(string.Format(NO_SLOT_ERROR, type, name));
                break;
            }

            Fill(empty, name, worn);
        }

        ShowPages();
        ShowHints();
    }

    /// <summary>A skin just bought goes into the first empty slot, worn.</summary>
    public void BuySkin(string name)
    {
        var empty = FirstEmpty();
        if (empty < 0)
        {
            return;
        }

        m_SkinsManager ??= SkinsManager.Instance;
        m_AllItems[empty].Init(new ShopItem.Config(m_SkinsManager.GetSkinData(m_SkinType, name), true));
        SetSkin(name);
        ShowHints();
    }

    /// <summary>Rings the slot of <paramref name="name"/>, unrings the others and glides to its page.</summary>
    public void SetSkin(string name)
    {
        m_SkinsManager ??= SkinsManager.Instance;
        if (!m_SkinsManager.IsSkinBought(m_SkinType, name))
        {
            Debug.LogError(string.Format(NOT_BOUGHT_ERROR, name));
            return;
        }

        TakeItems();
        for (var i = 0; i < m_AllItems.Count; i++)
        {
            var item = m_AllItems[i];
            var isActive = item.Name == name;
            item.SetActive(isActive);
            if (isActive)
            {
                m_ActiveIndex = i;
            }
        }

        SetActivePage();
    }

    /// <summary>Glides the grid to the page of the worn skin.</summary>
    public void SetActivePage() => Scroll?.GoToPage(m_ActiveIndex / Math.Max(1, m_PageItemCount));

    protected override void Awake() => TakeItems();

    protected override void OnDestroy()
    {
        foreach (var item in m_AllItems)
        {
            item.OnShopItemClick.RemoveListener(m_ForwardClick);
        }
    }

    private void TakeItems()
    {
        if (m_HasItems)
        {
            return;
        }

        m_HasItems = true;
        m_Scroll ??= GetComponent<PagedScrollRect>();
        m_AllItems.AddRange(GetComponentsInChildren<ShopItem>(includeInactive: true));

        // Empty slots never raise the event, so every slot is listened to once and for all.
        foreach (var item in m_AllItems)
        {
            item.OnShopItemClick.AddListener(m_ForwardClick);
        }
    }

    private void Fill(int slot, string name, string worn)
    {
        var isActive = name == worn;
        m_AllItems[slot].Init(new ShopItem.Config(m_SkinsManager!.GetSkinData(m_SkinType, name), isActive));
        if (isActive)
        {
            m_ActiveIndex = slot;
        }
    }

    private int FirstEmpty()
    {
        for (var i = 0; i < m_AllItems.Count; i++)
        {
            if (!m_AllItems[i].IsContent)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Only the pages the catalogue needs are shown, so a short catalogue has no empty pages to swipe through.</summary>
    private void ShowPages()
    {
        var skins = m_SkinsManager!;
        var needed = skins.GetDataByType(m_SkinType).m_Skins.Length + Math.Max(0, skins.GetPremiumSkinsStartIndex(m_SkinType) - 1);
        for (var i = m_AllItems.Count - 1; i >= 0; i--)
        {
            if (m_AllItems[i].IsContent)
            {
                needed = Math.Max(needed, i + 1);
                break;
            }
        }

        var perPage = Math.Max(1, m_PageItemCount);
        var pages = Math.Max(1, (needed + perPage - 1) / perPage);
        for (var i = 0; i < m_AllItems.Count; i += perPage)
        {
            var page = m_AllItems[i].transform.parent;
            if (page != null && page != transform)
            {
                var shown = i / perPage < pages;
                if (page.gameObject.activeSelf != shown)
                {
                    page.gameObject.SetActive(shown);
                }
            }
        }
    }

    /// <summary>
    /// The empty slots tell what is left: a question mark for each skin on sale now, then a
    /// padlock with the level for each skin that waits for one, nearest level first.
    /// </summary>
    private void ShowHints()
    {
        var progress = ProgressManager.Instance.Progress;
        var onSale = 0;
        m_LockLevels.Clear();
        foreach (var skin in m_SkinsManager!.GetDataByType(m_SkinType).m_Skins)
        {
            if (skin.IsPremium || skin.IsBuy)
            {
                continue;
            }

            if (skin.LockToLevel > progress)
            {
                // Shown as the lobby shows levels: the one to play once the skin is free.
                m_LockLevels.Add(skin.LockToLevel + 1);
            }
            else
            {
                onSale++;
            }
        }

        m_LockLevels.Sort();
        var hint = 0;
        foreach (var item in m_AllItems)
        {
            if (item.IsContent)
            {
                continue;
            }

            int? shown = hint < onSale ? 0 : hint - onSale < m_LockLevels.Count ? m_LockLevels[hint - onSale] : null;
            item.SetHint(shown);
            hint++;
        }
    }
}
