using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The settings' row of languages: a press on one shows every text in it at once and keeps the
/// choice for later starts. The language in use is the lit one, whichever way it was chosen.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    private readonly List<Choice> m_Choices = new();
    private readonly Action<string> m_OnLanguageChanged;

    public LanguagePicker() => m_OnLanguageChanged = _ => Refresh();

    /// <summary>The table names offered, in their order on the row.</summary>
    public IEnumerable<string> Languages => m_Choices.Select(static c => c.Language);

    /// <summary>Adds a language's button: a kit pill button, whose face, lip and label take the selection's colours.</summary>
    public void Add(string language, ButtonXL button, Text label) => m_Choices.Add(new Choice(
        language,
        button,
        button.transform.Find(UiKit.FACE_NAME)?.GetComponent<Image>(),
        button.transform.Find(UiKit.LIP_NAME)?.GetComponent<Image>(),
        label,
        () => LanguageChoice.Choose(language)));

    protected override void Start()
    {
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
        foreach (var choice in m_Choices)
        {
            choice.Button.onClick.RemoveListener(choice.OnClick);
        }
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
