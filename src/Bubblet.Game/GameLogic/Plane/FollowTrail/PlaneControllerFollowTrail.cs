using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A plate whose bubbles pop in drawn orders. Unlocking plays a hint over the remaining bubbles;
/// the buttons open only when the first glow hint ends. Each pop lights the next bubble, hides
/// the hint and replays it after <see cref="HINT_PERIOD"/> seconds of hesitation.
/// </summary>
public sealed partial class PlaneControllerFollowTrail : PlaneControllerBase
{
    public const float HINT_PERIOD = 1f;
    public const string DUPLICATES_ERROR = "### Sequenceses in Plate {0} has dublicates!!!";

    public Template? m_HintPrefab;
    public FollowSequence[] m_Sequences = [];

    private readonly List<GameButtonBase> m_SequenceButtons = new();
    private readonly List<List<GameButtonFollowTrail>> m_PathBuffers = new();
    private readonly List<IReadOnlyList<GameButtonFollowTrail>> m_Paths = new();
    private IFollowTrailHint? m_HintGlow;
    private IFollowTrailHint? m_HintTrail;
    private Action? m_OnHintComplete;
    private bool m_FirstHintShown;
    private float m_WaitTime;
    private int m_CurrentSequenceNum;
    private int m_CurrentButtonNum;

    public override PlatformType PlatformType => PlatformType.FollowTrail;

    /// <summary>The next bubble to pop, or null once every sequence is done.</summary>
    public GameButtonFollowTrail? CurrentButton =>
        m_CurrentSequenceNum < m_Sequences.Length && m_CurrentButtonNum < m_Sequences[m_CurrentSequenceNum].Buttons.Count
            ? m_Sequences[m_CurrentSequenceNum].Buttons[m_CurrentButtonNum]
            : null;

    public bool FirstHintShown => m_FirstHintShown;

    public IFollowTrailHint? HintGlow => m_HintGlow;

    public IFollowTrailHint? HintTrail => m_HintTrail;

    protected override void Awake()
    {
        if (m_HintPrefab != null)
        {
            var hint = Objects.Instantiate(m_HintPrefab, transform);
            m_HintTrail = hint.GetComponent<FollowTrailHint>();
            m_HintGlow = hint.GetComponent<FollowGlowHint>();
        }

        ResolveAuthoredSequences();
        if (HasDuplicates())
        {
            Debug.LogError(string.Format(DUPLICATES_ERROR, name));
        }

        base.Awake();
    }

    public override void Init()
    {
        base.Init();
        m_SequenceButtons.Clear();
        foreach (var sequence in m_Sequences)
        {
            foreach (var button in sequence.Buttons)
            {
                m_SequenceButtons.Add(button);
                m_BotButtonClicker.AddButton(button);
            }
        }

        if (m_HintGlow != null)
        {
            m_OnHintComplete ??= OnHintComplete;
            m_HintGlow.OnComplete.AddListener(m_OnHintComplete);
        }

        // The whole plate is the longest hint: its lists are made now, not at the first unlock.
        BuildPaths();
        m_HintGlow?.Reserve(m_Paths);
        m_HintTrail?.Reserve(m_Paths);
    }

    /// <summary>Plays the hint; the buttons open when the first glow hint ends.</summary>
    public override void Unlock()
    {
        if (IsComplete)
        {
            return;
        }

        ShowHint();
    }

    protected override void FixedUpdate()
    {
        if (IsComplete || (m_HintGlow != null && m_HintGlow.IsAnimate) || m_WaitTime <= 0f)
        {
            return;
        }

        m_WaitTime -= Time.fixedDeltaTime;
        if (m_WaitTime <= 0f)
        {
            ShowHint();
        }
    }

    protected override void OnSphereClick(GameButtonOnClickEvent.Message msg)
    {
        base.OnSphereClick(msg);

        // Only the current bubble's pop moves the trail on; any other bubble on the plate does not.
        var current = CurrentButton;
        if (current == null || !current.IsClicked)
        {
            return;
        }

        m_HintTrail?.Hide();
        m_HintGlow?.Hide();
        m_WaitTime = HINT_PERIOD;
        m_CurrentButtonNum++;
        if (m_CurrentButtonNum >= m_Sequences[m_CurrentSequenceNum].Buttons.Count)
        {
            m_CurrentSequenceNum++;
            m_CurrentButtonNum = 0;
        }

        if (m_CurrentSequenceNum >= m_Sequences.Length)
        {
            m_WaitTime = 0f;
            PlaneComplete();
            return;
        }

        CurrentButton?.Activate();
    }

    /// <summary>Graded over the sequences' bubbles in order, so a bubble listed twice counts twice.</summary>
    public override LevelTimeStatus GetLevelTimeStatus(float timeComplete) => PlaneTimeCalculator.GetTimeStatus(m_SequenceButtons, timeComplete);

    protected override void OnDestroy()
    {
        if (m_HintGlow != null && m_OnHintComplete != null)
        {
            m_HintGlow.OnComplete.RemoveListener(m_OnHintComplete);
        }

        base.OnDestroy();
    }

    private void ShowHint()
    {
        if (m_HintGlow == null)
        {
            // Without a hint there is nothing to wait for.
            OnHintComplete();
            return;
        }

        BuildPaths();
        m_HintGlow.Show(m_Paths);
        m_HintTrail?.Show(m_Paths);
    }

    // The rest of the current sequence (from one bubble back when only the last is left) and every later one.
    private void BuildPaths()
    {
        m_Paths.Clear();
        for (var s = m_CurrentSequenceNum; s < m_Sequences.Length; s++)
        {
            var buttons = m_Sequences[s].Buttons;
            var start = 0;
            if (s == m_CurrentSequenceNum)
            {
                start = m_CurrentButtonNum == buttons.Count - 1 ? Math.Max(0, m_CurrentButtonNum - 1) : m_CurrentButtonNum;
            }

            var index = s - m_CurrentSequenceNum;
            if (m_PathBuffers.Count <= index)
            {
                m_PathBuffers.Add(new List<GameButtonFollowTrail>());
            }

            var path = m_PathBuffers[index];
            path.Clear();
            for (var b = start; b < buttons.Count; b++)
            {
                path.Add(buttons[b]);
            }

            m_Paths.Add(path);
        }
    }

    private void OnHintComplete()
    {
        if (!m_FirstHintShown)
        {
            base.Unlock();
            CurrentButton?.Activate();
            m_FirstHintShown = true;
        }

        m_WaitTime = HINT_PERIOD;
    }

    private bool HasDuplicates()
    {
        var seen = new HashSet<GameButtonFollowTrail>();
        foreach (var sequence in m_Sequences)
        {
            foreach (var button in sequence.Buttons)
            {
                if (!seen.Add(button))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
