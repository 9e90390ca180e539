/*
 * Keeps two end points, replaced together by UpdatePoints, and computes positions between them on
 * demand through Math3d.
 */
using System.Numerics;

namespace Bubblet.Extensions;

/// <summary>A point moving along a straight segment.</summary>
public sealed class LinearBezierRezolver
{
    private Vector3 m_StartPoint;
    private Vector3 m_DestPoint;

    public LinearBezierRezolver(Vector3 start, Vector3 dest) => UpdatePoints(start, dest);

    public void UpdatePoints(Vector3 start, Vector3 dest)
    {
        m_StartPoint = start;
        m_DestPoint = dest;
    }

    /// <summary>
    /// The fraction is not clamped, so 1.5 lands half a length past dest; a segment no longer than
    /// 0.00001 gives its start.
    /// </summary>
    public Vector3 ResolvePosition(float relative) => Math3d.GetTransitionalPointRelative(m_StartPoint, m_DestPoint, relative);
}
