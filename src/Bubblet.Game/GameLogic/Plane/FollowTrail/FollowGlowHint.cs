using System.Collections;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Lets every remaining bubble glow in turn, one every <see cref="m_ShowDelay"/> seconds, then reports completion.</summary>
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
    private WaitForSeconds? m_DelayWait;
    private WaitForSeconds? m_EndWait;

    public GameEvent OnComplete { get; } = new();

    public bool IsAnimate => m_IsAnimate;

    public void Show(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths)
    {
        StopAllCoroutines();
        HintPaths.Copy(paths, m_Paths, ref m_PathsCount);
        m_PathNum = 0;
        m_PathIndex = 0;
        m_IsAnimate = true;
        StartCoroutine(Tick());
    }

    public void Hide()
    {
        m_IsAnimate = false;
        StopAllCoroutines();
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

    private IEnumerator Tick()
    {
        // Cached: a wait holds only its length, and the lengths may be re-authored between hints.
        if (m_DelayWait == null || m_DelayWait.Seconds != m_ShowDelay)
        {
            m_DelayWait = new WaitForSeconds(m_ShowDelay);
        }

        m_EndWait ??= new WaitForSeconds(ANIMATION_DURATION);
        while (true)
        {
            yield return m_DelayWait;
            if (!m_IsAnimate)
            {
                yield break;
            }

            if (!TryTakeNext(out var button))
            {
                m_IsAnimate = false;
                yield return m_EndWait;
                OnComplete.Invoke();
                yield break;
            }

            if (Component.Exists(button))
            {
                button.ShowGlow(m_ShowDuration);
            }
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
