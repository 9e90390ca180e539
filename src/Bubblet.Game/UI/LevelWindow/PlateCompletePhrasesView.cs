using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.UI;

/// <summary>The praise phrase over the board: a random term of the grade, never the same one twice running.</summary>
public sealed class PlateCompletePhrasesView : Behaviour
{
    public const string PHRASES_NOT_FOUND_ERROR = "For {0} phrases not found!";
    public const string SHOW_TRIGGER = "Show";

    public Color m_TextColorLow = Color.FromHtml("#FF7A59");
    public Color m_TextColorMedium = Color.FromHtml("#FFB300");
    public Color m_TextColorHigh = Color.FromHtml("#FF4FA3");

    private Animator? m_Animator;

    // The text is its own term holder.
    private Text? m_Text;

    // Starts at 0, so the very first phrase is never a list's first entry.
    private int prewIndex;

    public Text? Text => m_Text;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        m_Text = GetComponent<Text>();
    }

    public void SetTextKeyByTimeStatus(LevelTimeStatus status)
    {
        if (!Constants.TimeStatusPhrases.TryGetValue(status, out var phrases))
        {
            throw new InvalidOperationException(string.Format(PHRASES_NOT_FOUND_ERROR, status));
        }

        prewIndex = RandomExtensions.RandomIntNoRepeat(0, phrases.Count, prewIndex);
        if (m_Text != null)
        {
            m_Text.SetTerm(phrases[prewIndex]);
            m_Text.color = GetColorByTimeLevel(status);
        }
    }

    public void SetTextCustom(string text, LevelTimeStatus status)
    {
        if (m_Text != null)
        {
            m_Text.text = text;
            m_Text.color = GetColorByTimeLevel(status);
        }
    }

    public void Animate() => m_Animator?.SetTrigger(SHOW_TRIGGER);

    public Color GetColorByTimeLevel(LevelTimeStatus status) => status switch
    {
        LevelTimeStatus.Low => m_TextColorLow,
        LevelTimeStatus.High => m_TextColorHigh,
        _ => m_TextColorMedium,
    };
}
