using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The card over a paused level: the level's number, Resume and Home. It belongs to the level
/// rather than to the lobby's windows, and sits above all of them; the level's pause decides
/// when it shows (see <see cref="LevelPause"/>).
/// </summary>
public sealed class PauseWindow : Behaviour
{
    public const string LEVEL_NUMBER_PARAMETER = "LEVELNUM";

    private const float POP_SCALE = 0.9f;
    private const float POP_TIME = 0.18f;

    public Button? m_ResumeButton;
    public Button? m_HomeButton;
    public Text? m_LevelText;

    /// <summary>The card that pops in; the backdrop around it does not move.</summary>
    public Transform? m_Card;

    private UIPanel? m_Panel;
    private Tween? m_Pop;

    public bool IsShown => m_Panel is { IsShown: true };

    protected override void Awake() => m_Panel = GetComponent<UIPanel>();

    protected override void OnDestroy() => m_Pop?.Kill();

    public void Show(int levelNumber)
    {
        m_LevelText?.SetParameter(LEVEL_NUMBER_PARAMETER, levelNumber);
        m_Panel?.Show();

        // Unscaled: the game's clock stands still while the card is up.
        if (m_Card != null)
        {
            m_Pop?.Kill();
            m_Card.localScale = new System.Numerics.Vector3(POP_SCALE);
            m_Pop = m_Card.DoScale(1f, POP_TIME).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public void Hide()
    {
        m_Pop?.Kill();
        m_Pop = null;
        if (m_Card != null)
        {
            m_Card.localScale = System.Numerics.Vector3.One;
        }

        m_Panel?.Hide();
    }
}
