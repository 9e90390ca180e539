using System.Numerics;

namespace Bubblet.Extensions;

/// <summary>A point moving along a quadratic curve from start to dest, bent towards transit.</summary>
public sealed class QuadraticBezierResolver
{
    private Vector3 m_DestPoint;
    private readonly LinearBezierRezolver m_LinearBezierA;
    private readonly LinearBezierRezolver m_LinearBezierB;

    // One working segment, reused by every evaluation.
    private readonly LinearBezierRezolver m_LinearBezierQ;

    public QuadraticBezierResolver(Vector3 start, Vector3 dest, Vector3 transit)
    {
        m_DestPoint = dest;
        m_LinearBezierA = new LinearBezierRezolver(start, transit);
        m_LinearBezierB = new LinearBezierRezolver(transit, dest);
        m_LinearBezierQ = new LinearBezierRezolver(start, dest);
    }

    /// <summary>Re-aims the curve, so one resolver serves flight after flight.</summary>
    public void UpdatePoints(Vector3 start, Vector3 dest, Vector3 transit)
    {
        m_DestPoint = dest;
        m_LinearBezierA.UpdatePoints(start, transit);
        m_LinearBezierB.UpdatePoints(transit, dest);
        m_LinearBezierQ.UpdatePoints(start, dest);
    }

    /// <summary>The point at <paramref name="relative"/>; exactly the destination from 1 on.</summary>
    public Vector3 ResolvePosition(float relative)
    {
        if (relative >= 1f)
        {
            return m_DestPoint;
        }

        var a = m_LinearBezierA.ResolvePosition(relative);
        var b = m_LinearBezierB.ResolvePosition(relative);
        m_LinearBezierQ.UpdatePoints(a, b);
        return m_LinearBezierQ.ResolvePosition(relative);
    }
}
