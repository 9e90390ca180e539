using System.Collections;
using System.Globalization;
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The coin counter over the lobby and the result windows. A plain change shows at once; an
/// animated one sends the flying coins and shows the balance when they arrive, with a punch of
/// the coin icon.
/// </summary>
public sealed class CurrencyView : WindowBase
{
    private const float PUNCH_STRENGTH = 0.35f;
    private const float PUNCH_TIME = 0.4f;
    private const int PUNCH_VIBRATO = 6;

    private readonly Action<CurrencyUpdateEvent.Message> m_OnCurrencyUpdated;
    private Text? m_CurrencyText;
    private float m_AnimationDuration = 2f;
    private Transform? m_PunchTarget;
    private FlyCoins? m_FlyCoins;
    private CurrencyManager? m_CurrencyManager;
    private VibrationTween? m_Punch;

    public CurrencyView() => m_OnCurrencyUpdated = OnCurrencyUpdated;

    public override WindowType WindowType => WindowType.CurrencyView;

    /// <summary>The text that shows the balance; authored.</summary>
    public Text? CurrencyText
    {
        get => m_CurrencyText;
        set => m_CurrencyText = value;
    }

    /// <summary>Flight time of the coins and delay of the number change, in seconds; authored.</summary>
    public float AnimationDuration
    {
        get => m_AnimationDuration;
        set => m_AnimationDuration = value;
    }

    /// <summary>What punches when the coins arrive (the coin icon); authored, optional.</summary>
    public Transform? PunchTarget
    {
        get => m_PunchTarget;
        set => m_PunchTarget = value;
    }

    public FlyCoins? FlyCoins => m_FlyCoins;

    /// <summary>Shows or hides the scene's coin counter; a scene without one is left as it is.</summary>
    public static void SetShown(bool shown)
    {
        // Found, never made: a bare window controller would have no windows at all.
        var ui = UiController.HasInstance ? UiController.Instance : Objects.FindObjectOfType<UiController>();
        if (ui == null || !ui.Windows.TryGetValue(WindowType.CurrencyView, out var counter))
        {
            return;
        }

        if (shown)
        {
            counter.Show();
        }
        else
        {
            counter.Hide();
        }
    }

    protected override void Start()
    {
        m_CurrencyManager = CurrencyManager.Instance;
        m_FlyCoins = GetComponentInChildren<FlyCoins>(includeInactive: true);
        m_CurrencyManager.OnCurrencyUpdated.AddListener(m_OnCurrencyUpdated);
        ShowBalance(m_CurrencyManager.Currency);
    }

    protected override void OnDestroy() => m_CurrencyManager?.OnCurrencyUpdated.RemoveListener(m_OnCurrencyUpdated);

    private void OnCurrencyUpdated(CurrencyUpdateEvent.Message message)
    {
        if (!message.IsAnimated)
        {
            ShowBalance(message.Value);
            return;
        }

        m_FlyCoins?.Play(message.Point, m_AnimationDuration);
        if (!isActiveAndEnabled)
        {
            // No routine can run on a switched-off view; the number must not stay behind.
            ShowBalance(message.Value);
            return;
        }

        StartCoroutine(ShowBalanceLater());
    }

    private IEnumerator ShowBalanceLater()
    {
        yield return new WaitForSeconds(m_AnimationDuration);

        // The balance of this moment: a later credit may already have landed.
        ShowBalance(m_CurrencyManager!.Currency);
        Punch();
    }

    private void ShowBalance(int value)
    {
        if (m_CurrencyText != null)
        {
            m_CurrencyText.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Punch()
    {
        if (m_PunchTarget == null)
        {
            return;
        }

        m_PunchTarget.DoKill();
        m_PunchTarget.localScale = Vector3.One;
        m_PunchTarget.DoPunchScale(ref m_Punch, new Vector3(PUNCH_STRENGTH, PUNCH_STRENGTH, 0f), PUNCH_TIME, PUNCH_VIBRATO, 0.6f);
    }
}
