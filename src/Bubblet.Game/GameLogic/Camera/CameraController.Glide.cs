/*
 * Slides this transform along Z by one plane size, then tries to unlock the active plane. Move
 * stores both end points and sets m_IsMove; Update advances m_MoveStep until it reaches 1, and a
 * later Update snaps to the target and calls Arrive.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>The glide to the next plate and the arrival there.</summary>
public sealed partial class CameraController
{
    private bool m_IsMove;
    private float m_MoveStep;
    private Vector3 m_PrewPosition;
    private Vector3 m_NextPosition;
    private int m_MoveStartFrame = -1;

    private void Move()
    {
        if (m_IsMove)
        {
            return;
        }

        m_PrewPosition = transform.localPosition;
        m_NextPosition = m_PrewPosition + new Vector3(0f, 0f, SettingsHolder.Instance.PlaneSettings.m_PlaneSize);
        m_IsMove = true;
        m_MoveStartFrame = Time.frameCount;
    }

    protected override void Update()
    {
        TrySubscribeLevel();
        if (!m_IsMove || Time.frameCount == m_MoveStartFrame)
        {
            // A glide started by this frame's touches counts from the next frame, whatever the update order.
            return;
        }

        if (m_MoveStep < 1f)
        {
            // A 0.1 s frame adds 0.2 when m_MoveTime is 0.5; a zero or negative time completes the
            // step at once, avoiding a division by zero.
            m_MoveStep += m_MoveTime > 0f ? Time.deltaTime / m_MoveTime : 1f;
            var k = m_MoveCurve.Evaluate(m_MoveStep);
            transform.localPosition = m_PrewPosition + ((m_NextPosition - m_PrewPosition) * k);
            return;
        }

        // The step can overshoot 1, so the exact target is written instead of trusting the curve's
        // last value.
        transform.localPosition = m_NextPosition;
        // Move does not reset the step, so it must be zero before the next glide.
        m_MoveStep = 0f;
        Arrive();
        // Cleared after Arrive, so a Move call made during the arrival is ignored.
        m_IsMove = false;
    }

    private void Arrive()
    {
        var plane = m_Level?.ActivePlane;
        if (plane != null && m_LevelAdsController is { CanUnlockNextPlatform: true })
        {
            plane.Unlock();
        }
    }
}
