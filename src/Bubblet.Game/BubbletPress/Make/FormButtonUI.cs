using System.Collections;
using Bubblet.Engine;

/// <summary>
/// One form button of the make scene's form list; its place among its siblings is its form. The
/// buttons past the unlocked forms are hidden, except the next one, which wears the premium look
/// and is unlocked by a rewarded ad.
/// </summary>
public sealed class FormButtonUI : Behaviour
{
    public State state = PressAssets.State;
    public BubbletPrefabRepo repo = PressAssets.Repo;
    public Button? btn;
    public Image? icon;
    public Image? frame;
    public Image? bg;
    public GameObject? rays;
    public Color sellectedColor = Color.FromHtml("#FF7BAC");
    public Color premiumBg = Color.FromHtml("#FFD45E");

    private int _index;
    private Action<bool>? m_OnSibling;
    private Action? m_OnButton;
    private WaitForEndOfFrame? m_EndOfFrame;

    /// <summary>Any form button was clicked; true when it was the premium one. Made anew by the make scene.</summary>
    public static GameEvent<bool>? onClick { get; set; }

    public int Index => _index;

    /// <summary>The form is the next one to unlock, offered for a rewarded ad.</summary>
    public bool IsPremium => _index == UnlockedCount;

    private static int UnlockedCount => SLS.Data.Game.Shapes.Value.Count;

    public static void ResetStatics() => onClick = null;

    protected override void Awake()
    {
        m_OnButton ??= OnClick;
        btn?.onClick.AddListener(m_OnButton);
    }

    protected override void Start()
    {
        _index = transform.GetSiblingIndex();
        var n = UnlockedCount;
        if (n < _index)
        {
            // Hidden for the whole run: it neither shows nor hears its siblings.
            gameObject.SetActive(false);
            return;
        }

        m_OnSibling ??= OnCkickSibling;
        onClick?.AddListener(m_OnSibling);

        if (n == _index)
        {
            if (bg != null)
            {
                bg.color = premiumBg;
            }

            rays?.SetActive(true);
        }

        if (icon != null && _index < repo.Count)
        {
            icon.sprite = repo.GetBubblet(_index).icon;
        }

        if (n == _index + 1)
        {
            OnClick();
        }
    }

    protected override void OnDestroy()
    {
        if (m_OnButton != null)
        {
            btn?.onClick.RemoveListener(m_OnButton);
        }

        if (m_OnSibling != null)
        {
            onClick?.RemoveListener(m_OnSibling);
        }
    }

    public void OnClick()
    {
        state.shapeId = _index;

        // After every sibling has gone white, this one's frame shows it is the chosen form.
        StartCoroutine(MarkSelected());
        onClick?.Invoke(_index == UnlockedCount);
    }

    private void OnCkickSibling(bool _)
    {
        if (btn != null)
        {
            btn.interactable = false;
        }

        if (frame != null)
        {
            frame.color = Color.white;
        }

        // A double tap must not choose twice in one frame.
        StartCoroutine(InteractableNextFrame());
    }

    private IEnumerator MarkSelected()
    {
        yield return m_EndOfFrame ??= new WaitForEndOfFrame();
        if (frame != null)
        {
            frame.color = sellectedColor;
        }
    }

    private IEnumerator InteractableNextFrame()
    {
        yield return null;
        if (btn != null)
        {
            btn.interactable = true;
        }
    }
}
