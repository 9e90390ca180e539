using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet;

/// <summary>
/// One board of bubbles. Locked → unlocked → started (first accepted press) → complete
/// (locked for good). It counts popped bubbles, grades the time from the first press to the
/// last against its bubbles' estimates, and reports completion with the grade and its kind.
/// </summary>
public abstract class PlaneControllerBase : Behaviour
{
    public const string NO_BUTTON_HOLDER_ERROR = "Button holder not found!";

    private Action<GameButtonOnClickEvent.Message>? m_OnSphereClick;

    // Walked by index on every press: a foreach over the interface allocates its enumerator.
    protected IReadOnlyList<GameButtonBase> m_Buttons = Array.Empty<GameButtonBase>();
    protected float m_PlaneStartTimeStamp;
    protected bool m_IsStarted;
    protected bool m_IsLock;
    protected readonly BotButtonClicker m_BotButtonClicker = new();

    public abstract PlatformType PlatformType { get; }

    public OnPlaneCompleteEvent OnPlaneComplete { get; private set; } = new();

    public GameEvent OnButtonClick { get; private set; } = new();

    public IReadOnlyList<GameButtonBase> Buttons => m_Buttons;

    public bool IsComplete { get; protected set; }

    public bool IsLock => m_IsLock;

    public bool IsStarted => m_IsStarted;

    /// <summary>The touch mode chosen at the last unlock.</summary>
    public TouchMode TouchMode { get; private set; } = TouchMode.sphere;

    /// <summary>The bubbles the test tools will press, in order.</summary>
    public BotButtonClicker BotButtonClicker => m_BotButtonClicker;

    protected override void Awake()
    {
        // Made with the component already; kept so listeners added before waking stay.
        OnPlaneComplete ??= new OnPlaneCompleteEvent();
        OnButtonClick ??= new GameEvent();
    }

    public virtual void Init()
    {
        var holder = GetComponentInChildren<ButtonsHolder>(includeInactive: true)
            ?? throw new InvalidOperationException(NO_BUTTON_HOLDER_ERROR);
        m_Buttons = holder.Buttons;
        m_BotButtonClicker.Reserve(m_Buttons.Count);
        m_OnSphereClick ??= OnSphereClick;
        foreach (var button in m_Buttons)
        {
            button.OnButtonClick.AddListener(m_OnSphereClick);
        }
    }

    /// <summary>Presses the next listed bubble (test tools).</summary>
    public void ClickNextSphere() => m_BotButtonClicker.ClickNextSphere();

    protected virtual void OnSphereClick(GameButtonOnClickEvent.Message msg)
    {
        if (!m_IsStarted)
        {
            Debug.Log($"### Plane {name} time start!");
            m_PlaneStartTimeStamp = Time.time;
            m_IsStarted = true;
        }

        OnButtonClick.Invoke();

        var clicked = 0;
        for (var b = 0; b < m_Buttons.Count; b++)
        {
            var button = m_Buttons[b];
            if (button.IsClicked)
            {
                clicked++;
            }
        }

        if (clicked >= m_Buttons.Count)
        {
            PlaneComplete();
        }
    }

    protected virtual void PlaneComplete()
    {
        Lock();
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        var time = Time.time - m_PlaneStartTimeStamp;
        Debug.Log($"### Plane {name} finish time is {time}!");
        var data = new PlaneCompleteData(PlatformType, GetLevelTimeStatus(time));
        TellQuests(data);
        OnPlaneComplete.Invoke(data);
    }

    public virtual LevelTimeStatus GetLevelTimeStatus(float timeComplete) => PlaneTimeCalculator.GetTimeStatus(m_Buttons, timeComplete);

    public virtual void Unlock()
    {
        if (IsComplete || !m_IsLock)
        {
            return;
        }

        m_IsLock = false;
        var mode = TouchMode.sphere;
        for (var b = 0; b < m_Buttons.Count; b++)
        {
            var button = m_Buttons[b];
            button.Unlock();
            if (button.ButtonType == ButtonType.Squish)
            {
                mode = TouchMode.point;
            }
        }

        TouchMode = mode;
        Objects.FindObjectOfType<ITouchInputTarget>()?.InitInput(mode);
    }

    public virtual void Lock()
    {
        m_IsLock = true;
        for (var b = 0; b < m_Buttons.Count; b++)
        {
            var button = m_Buttons[b];
            button.Lock();
        }
    }

    /// <summary>The quests hear of every completed plate.</summary>
    protected virtual void TellQuests(PlaneCompleteData data)
    {
        if (Quests.QuestController.HasInstance)
        {
            Quests.QuestController.Instance.OnPlateComplete(data);
        }
    }

    protected override void OnDestroy()
    {
        if (m_OnSphereClick == null)
        {
            return;
        }

        for (var b = 0; b < m_Buttons.Count; b++)
        {
            var button = m_Buttons[b];
            if (Component.Exists(button))
            {
                button.OnButtonClick.RemoveListener(m_OnSphereClick);
            }
        }
    }
}
