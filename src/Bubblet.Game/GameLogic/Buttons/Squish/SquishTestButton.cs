/*
 * Runs a squeeze meter driven by mouse presses. OnMouseDown raises m_Score and FixedUpdate lowers
 * it, both through ChangeScore, which also writes the score as the shape's weight. A press sets
 * m_IsActive to let the drain run; reaching m_FinalEdge or falling to zero clears it.
 */
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A stand-alone squeeze toy, outside any plate: a mouse press on its collider dents the mesh
/// and pushes its squeeze shape by one step; draining works as for the boss bubble.
/// </summary>
public sealed class SquishTestButton : Behaviour, IMouseDownHandler
{
    public const float FULL_WEIGHT = 100f;

    public SquishShape? m_MeshRenderer;
    public float m_ForceInputOffset = 0.1f;
    public float m_FinalEdge = 40f;
    public int m_ClickCount = 10;
    public float m_ReverseSpeed = 2f;
    private float m_Score;
    private bool m_IsActive;
    private float m_ScoreStep;
    private MeshDeformer? m_Deformer;

    public float Score => m_Score;

    public bool IsActive => m_IsActive;

    protected override void Start()
    {
        m_MeshRenderer ??= GetComponentInChildren<SquishShape>(includeInactive: true);
        m_Deformer = GetComponentInChildren<MeshDeformer>(includeInactive: true);
        // A deformer starts locked and ignores forces until unlocked, so without this call presses
        // would leave no dent.
        m_Deformer?.Unlock();
        m_ScoreStep = m_FinalEdge / Math.Max(1, m_ClickCount);
    }

    public void OnMouseDown()
    {
        var camera = Camera.main;
        // A missed ray or a missing camera or deformer costs only the dent; the score below still
        // rises.
        if (camera != null && m_Deformer != null
            && Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit, GameButtonSquish.RAY_DISTANCE, GameButtonSquish.SQUISH_LAYER_MASK))
        {
            m_Deformer.AddDeformingForce(hit.point + (hit.normal * m_ForceInputOffset));
        }

        m_IsActive = true;
        ChangeScore(m_ScoreStep);
        if (m_Score >= m_FinalEdge)
        {
            // Stopping the drain holds the full squeeze: ChangeScore has just written a weight of
            // about 40, and the next line raises it to 100.
            m_IsActive = false;
            m_MeshRenderer?.SetBlendShapeWeight(0, FULL_WEIGHT);
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_IsActive)
        {
            return;
        }

        if (m_Score <= 0f)
        {
            m_IsActive = false;
            return;
        }

        // With the defaults a step is 40 / 10 = 4, so the drain is 4 * 2 = 8 per second.
        ChangeScore(-m_ScoreStep * m_ReverseSpeed * Time.fixedDeltaTime);
    }

    private void ChangeScore(float delta)
    {
        m_Score += delta;
        m_MeshRenderer?.SetBlendShapeWeight(0, m_Score);
    }
}
