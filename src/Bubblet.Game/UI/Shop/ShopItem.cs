using System.Globalization;
using Bubblet.Engine;
using Bubblet.Skins;

namespace Bubblet.UI;

/// <summary>
/// One slot of a shop tab: an owned skin (a tap wears it), the worn one (ringed, a tap does
/// nothing), a premium skin still locked behind ads (an overlay with its views so far), or an
/// empty slot that only hints at what is still to come: a question mark, or the level a skin waits for.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const string LEVEL_PARAMETER = "LEVELNUM";

    /// <summary>A filled slot is named after its skin, e.g. "ShopItem_Poly"; an empty one keeps its built name.</summary>
    public const string NAME_PREFIX = "ShopItem_";

    public GameObject? m_IconObject;
    public Image? m_Icon;
    public Image? m_Frame;
    public Color m_FrameActiveColor = UiPalette.GREEN;
    public Color m_FrameInactiveColor = UiPalette.LAVENDER;

    /// <summary>The ad overlay of a premium skin not yet unlocked; its image takes the slot's touches meanwhile.</summary>
    public GetRewardedButton? m_RewardedObject;
    public Text? m_RewardedCountText;
    public Text? m_RewardedViewedText;

    /// <summary>The question mark of an empty slot whose skin can already be bought; optional.</summary>
    public GameObject? m_UnknownObject;

    /// <summary>The padlock of an empty slot whose skin waits for a later level; optional.</summary>
    public GameObject? m_LevelLockObject;

    /// <summary>The level a waiting skin unlocks at, as {LEVELNUM}; optional.</summary>
    public Text? m_LevelLockText;

    private readonly Action m_OnClick;
    private Button? m_Bttn;
    private Image? m_RewardedImage;
    private SkinData? m_SkinData;
    private SkinType m_Type;
    private bool m_IsActive;
    private string? m_SlotName;

    public ShopItem() => m_OnClick = OnClick;

    public ShopItemClickEvent OnShopItemClick { get; } = new();

    /// <summary>The skin in the slot, or null for an empty slot.</summary>
    public string? Name { get; private set; }

    /// <summary>True when the slot holds a skin.</summary>
    public bool IsContent => m_SkinData != null;

    /// <summary>True when the slot's skin is the worn one.</summary>
    public bool IsActive => m_IsActive;

    /// <summary>True while the slot shows the ad overlay of a premium skin.</summary>
    public bool IsRewardedLocked => m_RewardedObject != null && m_RewardedObject.gameObject.activeSelf;

    public SkinData? SkinData => m_SkinData;

    public Button? Bttn => m_Bttn ??= GetComponent<Button>();

    private Image? RewardedImage => m_RewardedImage ??= m_RewardedObject?.GetComponent<Image>();

    public void Init(Config config)
    {
        m_SkinData = config.SkinData;
        if (m_SkinData == null)
        {
            return;
        }

        SetHint(null);
        if (Bttn != null)
        {
            Bttn.interactable = true;
        }

        if (m_Icon != null)
        {
            m_Icon.sprite = m_SkinData.ViewData.Icon;
        }

        m_Type = m_SkinData.SkinType;
        Name = m_SkinData.Name;
        m_SlotName ??= gameObject.name;
        gameObject.name = NAME_PREFIX + Name;
        m_IsActive = config.IsActive;
        m_IconObject?.SetActive(true);
        CheckState();
    }

    /// <summary>Empties the slot: no skin, not worn, no touches, nothing shown.</summary>
    public void Clear()
    {
        m_SkinData = null;
        Name = null;
        m_IsActive = false;
        if (m_SlotName != null)
        {
            gameObject.name = m_SlotName;
        }

        if (Bttn != null)
        {
            Bttn.interactable = false;
            Bttn.targetGraphic = m_Icon;
        }

        m_IconObject?.SetActive(false);
        m_RewardedObject?.gameObject.SetActive(false);
        SetHint(null);
        PaintFrame();
    }

    /// <summary>Redraws the overlay, its counts and the ring from the stored views and the worn flag.</summary>
    public void CheckState()
    {
        var skin = m_SkinData;
        var locked = skin != null && skin.RewardedCount > 0 && !skin.IsViewed;
        if (m_RewardedObject != null)
        {
            m_RewardedObject.gameObject.SetActive(locked);
        }

        if (locked)
        {
            m_RewardedCountText?.text = skin!.RewardedCount.ToString(CultureInfo.InvariantCulture);
            m_RewardedViewedText?.text = skin!.RewardedViewed.ToString(CultureInfo.InvariantCulture);
        }

        if (Bttn != null)
        {
            Bttn.targetGraphic = locked ? RewardedImage : m_Icon;
        }

        PaintFrame();
    }

    public void SetActive(bool isActive)
    {
        m_IsActive = isActive;
        CheckState();
    }

    /// <summary>Takes no touches while the slot's ad runs; the overlay shows it is waiting.</summary>
    public void Lock()
    {
        if (!IsContent)
        {
            return;
        }

        if (Bttn != null)
        {
            Bttn.interactable = false;
        }

        m_RewardedObject?.Lock();
    }

    public void Unlock()
    {
        if (!IsContent)
        {
            return;
        }

        if (Bttn != null)
        {
            Bttn.interactable = true;
        }

        m_RewardedObject?.Unlock();
        CheckState();
    }

    /// <summary>What an empty slot hints at: null for nothing, 0 for a skin on sale now, a level for a skin that waits for it.</summary>
    public void SetHint(int? lockToLevel)
    {
        var shown = !IsContent ? lockToLevel : null;
        m_UnknownObject?.SetActive(shown == 0);
        m_LevelLockObject?.SetActive(shown > 0);
        if (shown > 0)
        {
            m_LevelLockText?.SetParameter(LEVEL_PARAMETER, shown.Value);
        }
    }

    protected override void Awake()
    {
        m_Bttn ??= GetComponent<Button>();
        m_Bttn?.onClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy() => m_Bttn?.onClick.RemoveListener(m_OnClick);

    private void PaintFrame()
    {
        if (m_Frame != null)
        {
            m_Frame.color = m_IsActive ? m_FrameActiveColor : m_FrameInactiveColor;
        }
    }

    private void OnClick()
    {
        if (m_IsActive || Name == null)
        {
            return;
        }

        OnShopItemClick.Invoke(new ShopItemClickEvent.Message(this, m_Type, Name));
    }

    /// <summary>What a slot shows: the skin (none for an empty slot) and whether it is worn.</summary>
    public sealed record Config(SkinData? SkinData, bool IsActive);
}
