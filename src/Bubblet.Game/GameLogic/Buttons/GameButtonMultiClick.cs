using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A bubble that needs <see cref="m_NeedClick"/> taps, each beginning a touch. Every tap raises
/// the click event (the plate counts only popped bubbles); a small bar shows the progress, and
/// rings round it show before the first tap that one tap will not do. A finger that slides onto
/// it instead of tapping gets a "not now" shake and the dull sound, and counts for nothing.
/// </summary>
public sealed class GameButtonMultiClick : GameButtonSkinnedBase
{
    public const int DEFAULT_NEED_CLICK = 10;

    public Slider? m_Slider;

    /// <summary>The bar drawn in the world over the bubble (content-built bubbles have no UI slider).</summary>
    public MultiClickBar? m_Bar;
    public AudioClip? m_ClickSound;
    public AudioClip? m_EndClickSound;

    /// <summary>The rings round the bubble, one for each tap more it needs (a few at most).</summary>
    public ToughRings? m_Rings;
    public int m_NeedClick = DEFAULT_NEED_CLICK;
    private int m_ClickCount;
    private float m_BarValue;
    private bool m_BarShown;

    public override ButtonType ButtonType => ButtonType.Multiclick;

    public override Vector2 EstimatedTime => EstimateSettings.EstimateTimeButtonMulti * m_NeedClick;

    public int ClickCount => m_ClickCount;

    /// <summary>The value last given to the bar: taps so far over taps needed.</summary>
    public float BarValue => m_BarValue;

    public bool IsBarShown => m_BarShown;

    public override void Init()
    {
        base.Init();
        SetBarShown(false);
        m_Rings?.Show(m_NeedClick - m_ClickCount);
    }

    public override void SetFinalLook()
    {
        base.SetFinalLook();
        SetBarShown(false);
        m_Rings?.Show(0);
    }

    protected override void OnClick(Vector3 touchPosition, TouchPhase phase)
    {
        var newTouch = IsNewTouch(phase);
        if (phase != TouchPhase.Began)
        {
            // A slide onto it, not a tap: the player is shown, once, that it wants taps.
            if (newTouch)
            {
                AnimateTrigger(REFUSE_TRIGGER);
                SoundRefused(newTouch);
            }

            return;
        }

        if (m_ClickCount < m_NeedClick - 1)
        {
            VibrateSimple();
            AnimateTrigger(CLICK_TRIGGER);
            PlaySound(m_ClickSound);
            m_ClickCount++;
            if (m_ClickCount == 1)
            {
                SetBarShown(true);
            }

            SetBar((float)m_ClickCount / m_NeedClick);
            m_Rings?.Show(m_NeedClick - m_ClickCount);
        }
        else
        {
            IsClicked = true;
            VibrateLong();
            Lock();
            SetFinalLook();
            PlaySound(m_EndClickSound);
        }

        RaiseClick();
    }

    private void SetBar(float value)
    {
        m_BarValue = value;
        m_Bar?.SetValue(value);
        if (Component.Exists(m_Slider))
        {
            m_Slider!.value = value;
        }
    }

    private void SetBarShown(bool shown)
    {
        m_BarShown = shown;
        m_Bar?.SetShown(shown);
        var group = Component.Exists(m_Slider) ? m_Slider!.GetComponent<CanvasGroup>() : null;
        if (group != null)
        {
            group.alpha = shown ? 1f : 0f;
        }
    }
}
