using System.Numerics;
using Bubblet.Engine;
using Bubblet.Extensions;

namespace Bubblet.UI;

/// <summary>
/// Moves one coin along a quadratic curve from a start to a target in a set time, stepped with
/// the physics clock. Each flight bends by a random amount to the side that points up, so coins
/// that leave together fan out and still arrive together.
/// </summary>
public sealed class BezierMoveEffect : Behaviour
{
    private const float MIN_LENGTH = 1e-5f;

    private float m_Duration = 1f;
    private Vector2 m_RelativePosition = new(0.2f, 1f);
    private Vector2 m_Offset = new(50f, 100f);
    private QuadraticBezierResolver? m_LinearResolverQ1;
    private bool m_IsStarted;
    private OnEffectFinishEvent? m_OnComplete;
    private float m_CurrentTime;

    /// <summary>Raised when a flight ends.</summary>
    public OnEffectFinishEvent OnComplete => m_OnComplete ??= new OnEffectFinishEvent();

    /// <summary>Range (min, max) of where the bend sits along the straight path, as a fraction of its length.</summary>
    public Vector2 RelativePosition
    {
        get => m_RelativePosition;
        set => m_RelativePosition = value;
    }

    /// <summary>Range (min, max) of how far sideways the bend pulls, in world units.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    public float Duration => m_Duration;

    public bool IsStarted => m_IsStarted;

    public float CurrentTime => m_CurrentTime;

    /// <summary>The bend of the current flight (the curve's control point).</summary>
    public Vector3 ControlPoint { get; private set; }

    public void Play(Vector3 startPosition, Vector3 target, float duration)
    {
        transform.position = startPosition;
        m_Duration = duration;
        m_CurrentTime = 0f;
        var relative = GameRandom.Range(m_RelativePosition.X, m_RelativePosition.Y);
        var offset = GameRandom.Range(m_Offset.X, m_Offset.Y);
        var middle = Math3d.GetTransitionalPointRelative(startPosition, target, relative);
        var normal = (target - startPosition).Length() <= MIN_LENGTH ? Vector3.Zero : Math3d.GetPerpendicular2D(startPosition, target);
        if (normal.Y < 0f)
        {
            // Always bow upwards, whichever way the coin travels.
            normal = -normal;
        }

        ControlPoint = middle + (offset * normal);
        if (m_LinearResolverQ1 == null)
        {
            m_LinearResolverQ1 = new QuadraticBezierResolver(startPosition, target, ControlPoint);
        }
        else
        {
            m_LinearResolverQ1.UpdatePoints(startPosition, target, ControlPoint);
        }

        m_IsStarted = true;
    }

    /// <summary>The point of the current flight at a fraction of its time (1 and more: the target).</summary>
    public Vector3 Evaluate(float relative) => m_LinearResolverQ1?.ResolvePosition(relative) ?? transform.position;

    protected override void FixedUpdate()
    {
        if (!m_IsStarted)
        {
            return;
        }

        // Placed before the time moves on, so the last placed point is short of the target.
        var relative = m_Duration > 0f ? m_CurrentTime / m_Duration : 1f;
        transform.position = Evaluate(relative);
        m_CurrentTime += Time.fixedDeltaTime;
        if (m_CurrentTime >= m_Duration)
        {
            m_IsStarted = false;
            OnComplete.Invoke(this);
        }
    }
}
