using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A one-time tutorial card over the lobby. Its button closes it, gives the lobby its start
/// button back and brings the coin counter back. A card that points at a lobby button leaves
/// that button free in its backdrop: tapping it ends the card too, and the card's own button
/// may lead there as well.
/// </summary>
public sealed class LobbyTutorialOverlay : ButtonTutorialBase
{
    private const float RING_SCALE = 1.04f;
    private const float RING_TIME = 0.6f;

    public StartWindow m_Lobby = null!;
    public Button m_DoneButton = null!;

    /// <summary>The card's line; authored.</summary>
    public Text m_Text = null!;

    /// <summary>The lobby button the card points at; it stays free under the backdrop. Authored, optional.</summary>
    public Button? m_TargetButton;

    /// <summary>The card's own button presses <see cref="m_TargetButton"/> once the card is closed.</summary>
    public bool m_DoneOpensTarget;

    /// <summary>The ring round the free button, breathing while the card is up; authored, optional.</summary>
    public Transform? m_Ring;

    private readonly Action m_OnDone;
    private readonly Action m_OnTarget;
    private Tween? m_RingTween;

    public LobbyTutorialOverlay()
    {
        m_OnDone = OnDone;
        m_OnTarget = OnTargetClick;
    }

    protected override void Start()
    {
        m_DoneButton.onClick.AddListener(m_OnDone);
        m_TargetButton?.onClick.AddListener(m_OnTarget);
    }

    protected override void OnEnable()
    {
        if (m_Ring == null || m_RingTween is { IsActive: true })
        {
            return;
        }

        m_Ring.localScale = System.Numerics.Vector3.One;
        m_RingTween = m_Ring.DoScale(RING_SCALE, RING_TIME).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisable() => StopRing();

    protected override void OnDestroy()
    {
        StopRing();
        m_DoneButton.onClick.RemoveListener(m_OnDone);
        m_TargetButton?.onClick.RemoveListener(m_OnTarget);
    }

    private void OnDone()
    {
        Finish();
        if (m_DoneOpensTarget && m_TargetButton != null && m_TargetButton.IsInteractable())
        {
            m_TargetButton.onClick.Invoke();
        }
    }

    // The lit button did its own work already; the card only steps aside.
    private void OnTargetClick()
    {
        if (gameObject.activeSelf)
        {
            Finish();
        }
    }

    private void Finish()
    {
        Hide();
        m_Lobby.OnTutorialComplete();
    }

    private void StopRing()
    {
        m_RingTween?.Kill();
        m_RingTween = null;
    }
}
