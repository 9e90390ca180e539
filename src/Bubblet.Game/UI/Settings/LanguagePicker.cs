using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The settings' language row: its pill opens the list of languages over the card; a press on
/// one shows every text in it at once, keeps the choice for later starts and closes the list,
/// and a tap beside the list (or Escape) closes it with nothing changed. The language in use is
/// the lit one, whichever way it was chosen.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    public Button? m_OpenButton;
    public Button? m_Dismiss;
    public GameObject? m_List;

    /// <summary>What the dismissing dim covers while the list is open.</summary>
    public RectTransform? m_Window;

    private readonly List<Choice> m_Choices = new();
    private readonly Action<string> m_OnLanguageChanged;
    private readonly Action m_OnOpenClick;
    private readonly Action m_OnDismissClick;

    public LanguagePicker()
    {
        m_OnLanguageChanged = _ => Refresh();
        m_OnOpenClick = Open;
        m_OnDismissClick = Close;
    }

    /// <summary>The table names offered, in their order in the list.</summary>
    public IEnumerable<string> Languages => m_Choices.Select(static c => c.Language);

    public bool IsOpen => m_List != null && m_List.activeSelf;

    /// <summary>Adds a language's button: a kit pill button, whose face, lip and label take the selection's colours.</summary>
    public void Add(string language, ButtonXL button, Text label) => m_Choices.Add(new Choice(
        language,
        button,
        button.transform.Find(UiKit.FACE_NAME)?.GetComponent<Image>(),
        button.transform.Find(UiKit.LIP_NAME)?.GetComponent<Image>(),
        label,
        () =>
        {
            Close();
            LanguageChoice.Choose(language);
        }));

    public void Open()
    {
        if (m_List == null || IsOpen)
        {
            return;
        }

        CoverWindow();
        m_List.SetActive(true);
    }

    public void Close() => m_List?.SetActive(false);

    protected override void Start()
    {
        m_OpenButton?.onClick.AddListener(m_OnOpenClick);
        m_Dismiss?.onClick.AddListener(m_OnDismissClick);
        foreach (var choice in m_Choices)
        {
            choice.Button.onClick.AddListener(choice.OnClick);
        }
    }

    protected override void OnEnable()
    {
        LocalizationManager.OnLanguageChanged.AddListener(m_OnLanguageChanged);
        Refresh();
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageChanged.RemoveListener(m_OnLanguageChanged);

    protected override void OnDestroy()
    {
        m_OpenButton?.onClick.RemoveListener(m_OnOpenClick);
        m_Dismiss?.onClick.RemoveListener(m_OnDismissClick);
        foreach (var choice in m_Choices)
        {
            choice.Button.onClick.RemoveListener(choice.OnClick);
        }
    }

    // The dim lies in the list, which moves with the row; it is stretched over the window each time.
    private void CoverWindow()
    {
        if (m_Dismiss == null || m_Window == null || m_Dismiss.transform is not RectTransform area || area.parent is not RectTransform list)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        m_Window.GetWorldCorners(corners);
        var min = list.InverseTransformPoint(corners[0]).XY();
        var max = list.InverseTransformPoint(corners[2]).XY();

        // Anchored at the list's pivot, the origin of its own space, with the dim's corner as its pivot.
        area.anchorMin = list.pivot;
        area.anchorMax = list.pivot;
        area.pivot = Vector2.Zero;
        area.sizeDelta = max - min;
        area.anchoredPosition = min;
    }

    // The language in use wears the switches' green with white text; the others the quiet white.
    private void Refresh()
    {
        var current = LocalizationManager.CurrentLanguage;
        foreach (var choice in m_Choices)
        {
            var selected = choice.Language == current;
            var style = selected ? ButtonStyle.Primary : ButtonStyle.Secondary;
            choice.Face?.color = style.Face;
            choice.Lip?.color = style.Lip;
            choice.Label.color = style.Label;
            choice.Label.shadow = selected ? new GraphicEffect(true, style.Lip, new Vector2(0f, -5f)) : default;
        }
    }

    private sealed record Choice(string Language, ButtonXL Button, Image? Face, Image? Lip, Text Label, Action OnClick);
}
