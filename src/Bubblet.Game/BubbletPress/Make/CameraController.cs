/*
 * Switches the view by moving the close camera's priority above or below the table camera's,
 * leaving the table camera alone. A saved toy gets the close view at once in Start; otherwise the
 * controller listens for the press end of the current VoronoiController and switches after a short
 * delay. Bind moves that listening to the press controller of a newly chosen form.
 */
using System.Collections;
using Bubblet.Engine;

/// <summary>The make scene's view: from the table to the close-up of the toy once the pattern is made.</summary>
public sealed class CameraController : Behaviour
{
    /// <summary>
    /// These two lie on either side of the table camera's priority of 10, set in PressMakeBuilder;
    /// keep that order if any of the three changes.
    /// </summary>
    public const int CLOSE_PRIORITY = 50;
    public const int AWAY_PRIORITY = 0;

    public VoronoiController? vc;
    public VirtualCamera? mainCam;
    public VirtualCamera? closeCam;
    public State state = PressAssets.State;
    public float cameraTransitionDelay = 0.5f;

    private Action? m_OnPressEnd;

    protected override void Start()
    {
        if (state.isBubbletExists)
        {
            SetClosePriority(CLOSE_PRIORITY);
            return;
        }

        if (vc != null)
        {
            // The delegate is kept in a field so that RemoveListener later gets the same one that
            // was added.
            m_OnPressEnd ??= ChangeCam;
            vc.onPressEnd.AddListener(m_OnPressEnd);
        }
    }

    protected override void OnDestroy()
    {
        if (vc != null && m_OnPressEnd != null)
        {
            vc.onPressEnd.RemoveListener(m_OnPressEnd);
        }
    }

    /// <summary>Follows a press controller that joins the scene with its form.</summary>
    public void Bind(VoronoiController controller)
    {
        // Let go of the former controller before vc is overwritten, as the reference needed for
        // removal is lost after that.
        if (vc != null && m_OnPressEnd != null)
        {
            vc.onPressEnd.RemoveListener(m_OnPressEnd);
        }

        vc = controller;
        if (!state.isBubbletExists)
        {
            m_OnPressEnd ??= ChangeCam;
            vc.onPressEnd.AddListener(m_OnPressEnd);
        }
    }

    public void ChangeCam() => StartCoroutine(SetPriorityLater(CLOSE_PRIORITY));

    /// <summary>
    /// True sends the view back to the table, false brings it close.
    /// </summary>
    public void ChangeCam(bool b) => StartCoroutine(SetPriorityLater(b ? AWAY_PRIORITY : CLOSE_PRIORITY));

    private IEnumerator SetPriorityLater(int priority)
    {
        yield return new WaitForSeconds(cameraTransitionDelay);
        SetClosePriority(priority);
    }

    private void SetClosePriority(int priority)
    {
        if (closeCam != null)
        {
            closeCam.Priority = priority;
        }
    }
}
