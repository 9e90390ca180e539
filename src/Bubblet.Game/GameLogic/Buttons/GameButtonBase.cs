using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// One bubble on a plate. It takes presses only while unlocked and not popped; its kind
/// decides whether a press pops it. Locked from construction, colliders off after Init.
/// </summary>
public abstract partial class GameButtonBase : Behaviour
{
    public const string CLICK_TRIGGER = "Click";

    /// <summary>The "not now" shake of a bubble whose own "Click" is a press (the multi-tap body).</summary>
    public const string REFUSE_TRIGGER = "Refuse";

    public GameButtonModel m_ButtonModel = new();
    protected ButtonsHolder? m_ButtonsHolder;
    protected GameButtonEstimateSettings? m_EstimateSettings;
    protected Collider[] m_Coliders = [];
    protected GameButtonOnClickEvent m_OnButtonClick = new();
    protected bool m_IsLock = true;

    public abstract ButtonType ButtonType { get; }

    public abstract GameButtonColor ButtonColor { get; }

    /// <summary>Normal seconds (X) and perfect seconds (Y) a skilled player needs for this bubble.</summary>
    public abstract Vector2 EstimatedTime { get; }

    public bool IsClicked { get; protected set; }

    public bool IsLock => m_IsLock;

    /// <summary>The plate subscribes here.</summary>
    public GameButtonOnClickEvent OnButtonClick => m_OnButtonClick;

    /// <summary>The shared estimates, taken on first need so a bubble read before it started still answers.</summary>
    protected GameButtonEstimateSettings EstimateSettings => m_EstimateSettings ??= SettingsHolder.Instance.GameButtonEstimateSettings;

    protected override void Awake() => m_OnButtonClick ??= new GameButtonOnClickEvent();

    protected override void Start()
    {
        m_EstimateSettings ??= SettingsHolder.Instance.GameButtonEstimateSettings;
        m_VibrationManager ??= VibrationManager.Instance;
    }

    /// <summary>Called once by the holder.</summary>
    public virtual void Init()
    {
        FindSoundPlayer();
        m_Coliders = gameObject.GetComponents<Collider>();
        m_ButtonsHolder = GetComponentInParent<ButtonsHolder>();
        SetColliders(false);
    }

    /// <summary>The one entry from touch input.</summary>
    public void SetTouchDown(Vector3 touchPosition, TouchPhase phase)
    {
        if (IsClicked || m_IsLock)
        {
            return;
        }

        OnClick(touchPosition, phase);
    }

    protected abstract void OnClick(Vector3 touchPosition, TouchPhase phase);

    public virtual void Lock()
    {
        m_IsLock = true;
        SetColliders(false);
    }

    public virtual void Unlock()
    {
        if (IsClicked)
        {
            return;
        }

        m_IsLock = false;
        SetColliders(true);
    }

    /// <summary>Tells the quests what was popped, then shows the popped look.</summary>
    public virtual void SetFinalLook()
    {
        TellQuests(new GameButtonClickData(ButtonType, ButtonColor));
        m_ButtonModel.Inverse();
    }

    public void AnimateTrigger(string trigger) => m_ButtonModel.Animate(trigger);

    protected void RaiseClick() => m_OnButtonClick.Invoke(new GameButtonOnClickEvent.Message(ButtonType));

    private void SetColliders(bool value)
    {
        foreach (var collider in m_Coliders)
        {
            if (Component.Exists(collider))
            {
                collider.enabled = value;
            }
        }
    }
}
