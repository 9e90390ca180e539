using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A glowing dot with a particle trail that travels from bubble to bubble along the paths at
/// <see cref="m_Speed"/>; between paths it jumps with the trail switched off. The start at the
/// end of the frame and the completion a second after the last bubble are kept in fields rather
/// than routines: the hint replays on an idle plate, and a routine allocated at every replay.
/// </summary>
public sealed class FollowTrailHint : Behaviour, IFollowTrailHint
{
    private const float ARRIVED_SQR = 0.001f;
    private const float COMPLETE_DELAY = 1f;

    public float m_Speed = 1f;
    private readonly List<List<Vector3>> m_Paths = new();
    private List<Vector3>? m_CurrentPath;
    private int m_PathsCount;
    private bool m_IsAnimate;
    private ParticleSystem? m_Trail;
    private TrailRenderer? m_TrailLine;
    private int m_PathNum;
    private int m_PathIndex;
    private bool m_StartPending;
    private int m_ShowFrame;
    private DelayTimer m_CompleteTimer;

    public GameEvent OnComplete { get; } = new();

    public bool IsAnimate => m_IsAnimate;

    /// <summary>The trail object's particles, shown while the dot travels.</summary>
    public ParticleSystem? Trail => m_Trail;

    protected override void Awake()
    {
        m_Trail = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        m_TrailLine = GetComponentInChildren<TrailRenderer>(includeInactive: true);
    }

    public void Show(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths)
    {
        StopAllCoroutines();
        StopWaits();
        m_IsAnimate = false;
        ToLocalPaths(paths);
        m_PathNum = 0;
        if (m_PathsCount == 0 || m_Paths[0].Count == 0)
        {
            return;
        }

        m_Trail?.Clear();
        EnterPath(0);
        m_StartPending = true;
        m_ShowFrame = Time.frameCount;
    }

    public void Reserve(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths) => HintPaths.Reserve(paths, m_Paths);

    public void Hide()
    {
        StopAllCoroutines();
        StopWaits();
        m_IsAnimate = false;
        if (m_Trail != null)
        {
            m_Trail.Stop();
            m_Trail.gameObject.SetActive(false);
        }
    }

    protected override void FixedUpdate()
    {
        // Shown after this frame's late updates: the start belongs to the end of that frame.
        if (m_StartPending && Time.frameCount > m_ShowFrame)
        {
            StartMoving();
        }

        if (!m_IsAnimate || m_CurrentPath == null)
        {
            return;
        }

        if (m_PathIndex < m_CurrentPath.Count)
        {
            var target = m_CurrentPath[m_PathIndex];
            var position = transform.localPosition.MoveTowards(target, m_Speed * Time.fixedDeltaTime);
            if (Vector3.DistanceSquared(position, target) < ARRIVED_SQR)
            {
                position = target;
                m_PathIndex++;
            }

            transform.localPosition = position;
            AimAtCurrent();
            return;
        }

        if (m_PathNum + 1 < m_PathsCount)
        {
            EnterPath(m_PathNum + 1);
            return;
        }

        m_IsAnimate = false;
        m_CompleteTimer.Start(COMPLETE_DELAY);
    }

    protected override void Update()
    {
        if (m_CompleteTimer.Elapsed())
        {
            OnComplete.Invoke();
        }
    }

    protected override void LateUpdate()
    {
        if (m_StartPending)
        {
            StartMoving();
        }
    }

    // Like routines, the waits end when the hint's object is hidden.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            StopWaits();
        }
    }

    // Turns buttons into points of the hint's own parent frame, which the buttons share.
    private void ToLocalPaths(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths)
    {
        var frame = transform.parent;
        m_PathsCount = paths.Count;
        for (var i = 0; i < paths.Count; i++)
        {
            if (m_Paths.Count <= i)
            {
                m_Paths.Add(new List<Vector3>());
            }

            var points = m_Paths[i];
            points.Clear();
            var buttons = paths[i];
            for (var j = 0; j < buttons.Count; j++)
            {
                var world = buttons[j].transform.position;
                points.Add(frame != null ? frame.InverseTransformPoint(world) : world);
            }
        }
    }

    // Places the dot on a path's first point with the trail off, then switches the trail on there.
    private void EnterPath(int pathNum)
    {
        if (m_Trail != null)
        {
            m_Trail.gameObject.SetActive(false);
            m_Trail.Clear();
        }

        m_TrailLine?.Clear();
        m_PathNum = pathNum;
        m_CurrentPath = m_Paths[pathNum];
        transform.localPosition = m_CurrentPath[0];
        m_PathIndex = 1;
        AimAtCurrent();
        if (m_Trail != null)
        {
            m_Trail.gameObject.SetActive(true);
            m_Trail.Play();
        }
    }

    private void AimAtCurrent()
    {
        if (m_CurrentPath == null || m_PathIndex >= m_CurrentPath.Count)
        {
            return;
        }

        var frame = transform.parent;
        var target = m_CurrentPath[m_PathIndex];
        var world = frame != null ? frame.TransformPoint(target) : target;
        if (Vector3.DistanceSquared(world, transform.position) > ARRIVED_SQR)
        {
            transform.LookAt(world);
        }
    }

    private void StartMoving()
    {
        m_StartPending = false;
        m_IsAnimate = true;
    }

    private void StopWaits()
    {
        m_StartPending = false;
        m_CompleteTimer.Stop();
    }
}
