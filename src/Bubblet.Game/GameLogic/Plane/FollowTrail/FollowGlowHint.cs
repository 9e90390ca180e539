using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Lets every remaining bubble glow in turn, one every <see cref="m_ShowDelay"/> seconds, then
/// reports completion. The steps wait on a timer polled in Update, not in a routine: the hint
/// replays on an idle plate, and a routine allocated at every replay.
/// </summary>
public sealed class FollowGlowHint : Behaviour, IFollowTrailHint
{
    public const float ANIMATION_DURATION = 0.5f;

    public float m_ShowDelay = 0.5f;
    public float m_ShowDuration = 0.5f;
    private readonly List<List<GameButtonFollowTrail>> m_Paths = new();
    private int m_PathsCount;
    private bool m_IsAnimate;
    private int m_PathNum;
    private int m_PathIndex;
    private DelayTimer m_StepTimer;
    private bool m_Ending;

    public GameEvent OnComplete { get; } = new();

    public bool IsAnimate => m_IsAnimate;

    public void Show(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths)
    {
        StopAllCoroutines();
        HintPaths.Copy(paths, m_Paths, ref m_PathsCount);
        m_PathNum = 0;
        m_PathIndex = 0;
        m_IsAnimate = true;
        m_Ending = false;
        m_StepTimer.Start(m_ShowDelay);
    }

    public void Reserve(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths) => HintPaths.Reserve(paths, m_Paths);

    public void Hide()
    {
        m_IsAnimate = false;
        StopAllCoroutines();
        m_StepTimer.Stop();
        for (var path = 0; path < m_PathsCount; path++)
        {
            foreach (var button in m_Paths[path])
            {
                if (Component.Exists(button))
                {
                    button.HideGlow();
                }
            }
        }
    }

    protected override void Update()
    {
        if (!m_StepTimer.Elapsed())
        {
            return;
        }

        if (m_Ending)
        {
            m_Ending = false;
            OnComplete.Invoke();
            return;
        }

        if (!m_IsAnimate)
        {
            return;
        }

        if (!TryTakeNext(out var button))
        {
            m_IsAnimate = false;
            m_Ending = true;
            m_StepTimer.Start(ANIMATION_DURATION);
            return;
        }

        if (Component.Exists(button))
        {
            button.ShowGlow(m_ShowDuration);
        }

        m_StepTimer.Start(m_ShowDelay);
    }

    // Like a routine, the steps end when the hint's object is hidden.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            m_StepTimer.Stop();
        }
    }

    private bool TryTakeNext(out GameButtonFollowTrail button)
    {
        while (m_PathNum < m_PathsCount)
        {
            var path = m_Paths[m_PathNum];
            if (m_PathIndex < path.Count)
            {
                button = path[m_PathIndex++];
                return true;
            }

            m_PathNum++;
            m_PathIndex = 0;
        }

        button = null!;
        return false;
    }
}
