using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The small countdown to the next interstitial: seen only in its last seconds, its bar fills
/// as the time runs out and its text shows the whole seconds left. Once the time is up it stays
/// at "0" with a full bar until the ad pacing restarts its clock.
/// </summary>
public sealed class LevelTimerSlider : Behaviour
{
    public const float SHOW_TIME = 5f;
    public const float TICK_TIME = 0.05f;

    // The only texts it ever shows, so a tick never formats a number.
    private static readonly string[] s_Seconds = ["0", "1", "2", "3", "4", "5"];

    /// <summary>Which ad clock it shows; authored.</summary>
    public AdsTimerType TimerType;

    /// <summary>The seconds text below the bar; authored, else the first text below.</summary>
    public Text? m_Text;

    private readonly WaitForSeconds m_Tick = new(TICK_TIME);
    private ILevelAdsTimer? m_Ads;
    private CanvasGroup? m_Cg;
    private Slider? m_Slider;

    protected override void Start()
    {
        var availability = Objects.FindObjectOfType<IInterstitialAvailability>();
        m_Ads = Objects.FindObjectOfType<ILevelAdsTimer>();
        if (availability == null || !availability.CanShowInterestial() || m_Ads == null)
        {
            gameObject.SetActive(false);
            return;
        }

        m_Cg = GetComponent<CanvasGroup>();
        m_Slider = GetComponent<Slider>();
        m_Text ??= GetComponentInChildren<Text>();
        StartCoroutine(Tick());
    }

    /// <summary>Shows <paramref name="lost"/> seconds left.</summary>
    internal void Refresh(float lost)
    {
        if (m_Cg != null)
        {
            m_Cg.alpha = lost <= SHOW_TIME ? 1f : 0f;
        }

        var counting = lost >= 0f && lost <= SHOW_TIME;
        m_Slider?.SetValueWithoutNotify(counting ? (SHOW_TIME - lost) / SHOW_TIME : 1f);
        if (m_Text != null)
        {
            m_Text.text = s_Seconds[counting ? (int)lost : 0];
        }
    }

    private IEnumerator Tick()
    {
        m_Slider?.SetValueWithoutNotify(0f);
        while (true)
        {
            Refresh(m_Ads!.GetLostTime(TimerType));
            yield return m_Tick;
        }
    }
}
