/*
 * Shows one collection slot and turns clicks on it into either a rewarded purchase or a request to
 * open the make scene. BubbletSpriteCreator calls Setup, which switches the child objects and
 * remembers the setup type. OnClick later branches on that type: a locked slot ignores the click,
 * a buy slot runs the ad, and an unlocked one raises the static onClick that BubbletMenuManager
 * listens to.
 */
using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;
using Vantorix.Advertising;

/// <summary>
/// One slot of the collection: a toy's picture, the make sign of an open empty slot, the buy
/// sign of the next slot a rewarded ad opens, or the lock. Its number follows from its place
/// among its page's items and the page it sits on.
/// </summary>
public sealed class BubbletMenuItem : Behaviour
{
    /// <summary>An open slot was chosen; made anew by the collection's manager each visit.</summary>
    public static GameEvent? onClick { get; set; }

    public State state = PressAssets.State;

    /// <summary>The page this item sits on; authored.</summary>
    public int idPage;

    public int id;

    public Image? mainSprite;
    public Image? shadowSprite;
    public GameObject? buySprite;
    public GameObject? lockedSprite;
    public GameObject? makeSprite;

    /// <summary>The export button shown on a slot with a picture; optional.</summary>
    public GameObject? exportButton;

    public int _siblingCount;
    public SetupType _lastSetup = SetupType.Locked;
    public IAdsExecutor? rewardedActionExecutor;
    public GetRewardedButton? rewardedButton;

    private readonly Action m_OnClick;
    private Button? m_Button;

    public BubbletMenuItem() => m_OnClick = OnClick;

    public static void ResetStatics() => onClick = null;

    protected override void Start()
    {
        _siblingCount = transform.SiblingCount();
        // Numbers run on across pages as long as each page has the same sibling count. With a
        // count of 6, the item at index 2 gets 2 on page 0 and 2 + 6 = 8 on page 1.
        id = transform.GetSiblingIndex() + (_siblingCount * idPage);
        rewardedButton ??= GetComponent<GetRewardedButton>();
        rewardedActionExecutor = AdsUniversalController.Instance.GetAds(AdvertisingType.rewarded);
        m_Button = GetComponent<Button>();
        m_Button?.onClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        m_Button?.onClick.RemoveListener(m_OnClick);
        rewardedActionExecutor?.Stop();
    }

    public void Setup(SetupType setup, Sprite? sprite)
    {
        // OnClick decides by this value, so the look and the click behaviour change together.
        _lastSetup = setup;
        if (mainSprite != null)
        {
            mainSprite.sprite = null;
        }

        switch (setup)
        {
            case SetupType.Unlocked:
                OnUnlocked(sprite);
                break;
            case SetupType.Buy:
                OnBuy();
                break;
            default:
                OnLocked();
                break;
        }
    }

    public void OnUnlocked(Sprite? sprite)
    {
        buySprite?.SetActive(false);
        lockedSprite?.SetActive(false);
        var pictured = sprite != null;
        ShowPicture(pictured);
        makeSprite?.SetActive(!pictured);
        if (pictured)
        {
            mainSprite!.sprite = sprite;
            if (shadowSprite != null)
            {
                shadowSprite.sprite = sprite;
            }
        }
    }

    public void OnBuy()
    {
        ShowPicture(false);
        makeSprite?.SetActive(false);
        buySprite?.SetActive(true);
        lockedSprite?.SetActive(false);
    }

    public void OnLocked()
    {
        ShowPicture(false);
        makeSprite?.SetActive(false);
        buySprite?.SetActive(false);
        lockedSprite?.SetActive(true);
    }

    public void OnClick()
    {
        if (_lastSetup == SetupType.Locked)
        {
            return;
        }

        // Must be written before onClick is raised: the event carries no slot number, and its
        // listener loads the make scene straight away.
        state.saveSlotId = id;
        if (_lastSetup == SetupType.Buy)
        {
            BuySlot();
            return;
        }

        rewardedActionExecutor?.Stop();
        rewardedButton?.Unlock();
        onClick?.Invoke();
    }

    private void BuySlot()
    {
        rewardedButton?.Lock();
        // The callbacks below use this copy, so a later change of id cannot redirect the purchase.
        var slot = id;
        if (rewardedActionExecutor == null)
        {
            rewardedButton?.Unlock();
            return;
        }

        // The first callback only reports the start, the second grants the slot, and the third
        // releases the button without granting anything.
        rewardedActionExecutor.Execute(
            () => AdjustManager.Instance.SendRewardedPressAddSlot(AdvertisingStatus.started, slot),
            () => OnSlotBought(slot),
            () => rewardedButton?.Unlock());
    }

    private void OnSlotBought(int slot)
    {
        AdjustManager.Instance.SendRewardedPressAddSlot(AdvertisingStatus.finished, slot);
        rewardedButton?.Unlock();
        // The new record is what opens the slot: AssignSprite treats an index below the record
        // count as unlocked. With 3 records, slot 3 is for sale; buying it makes 4, so slot 4 is
        // the next on offer.
        SLS.Data.Game.Textures.Value[slot] = new StoredBubblet();
        _ = SLS.Save();
        // Shows the make sign and lets the next click open the slot; the purchase itself does not
        // load the scene.
        Setup(SetupType.Unlocked, null);
    }

    /// <summary>
    /// Ties the export button to the picture, so an empty, buy or locked slot does not offer an
    /// export.
    /// </summary>
    private void ShowPicture(bool shown)
    {
        mainSprite?.gameObject.SetActive(shown);
        shadowSprite?.gameObject.SetActive(shown);
        exportButton?.SetActive(shown);
    }
}
