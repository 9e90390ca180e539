using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// A sphere swept along the view ray under the finger. A sliding finger sweeps the whole path
/// since the last frame, so a fast slide still presses every bubble it passes; each bubble is
/// pressed at most once a frame. Buffers are reused: no allocation per frame.
/// </summary>
internal sealed class SphereTouch
{
    public const int MAX_HITS = 32;
    public const int MAX_PATH_STEPS = 48;

    private readonly RaycastHit[] m_Hits = new RaycastHit[MAX_HITS];
    private readonly List<GameButtonBase> m_Pressed = new(MAX_HITS);
    private int m_FingerId;
    private Vector2 m_LastPosition;
    private bool m_HasLast;

    /// <summary>Forgets the finger's path (lifted, taken by the UI, or the mode changed).</summary>
    public void Release() => m_HasLast = false;

    public void Press(Camera camera, Touch touch, float radius, int layerMask)
    {
        switch (touch.phase)
        {
            case TouchPhase.Began:
                m_Pressed.Clear();
                Cast(camera, touch.position, touch.phase, radius, layerMask);
                break;
            case TouchPhase.Moved:
                m_Pressed.Clear();
                Sweep(camera, touch, radius, layerMask);
                break;
            case TouchPhase.Stationary:
                break;
            default:
                Release();
                return;
        }

        m_FingerId = touch.fingerId;
        m_LastPosition = touch.position;
        m_HasLast = true;
    }

    private void Sweep(Camera camera, Touch touch, float radius, int layerMask)
    {
        if (!m_HasLast || m_FingerId != touch.fingerId)
        {
            Cast(camera, touch.position, touch.phase, radius, layerMask);
            return;
        }

        // Steps no wider than the sphere at the far end of the ray, so nothing in reach slips between.
        var far = MouseDownTouch.DETECTABLE_DISTANCE;
        var from = camera.ScreenToWorldPoint(new Vector3(m_LastPosition, far));
        var to = camera.ScreenToWorldPoint(new Vector3(touch.position, far));
        var steps = radius > 0f ? (int)MathF.Ceiling(Vector3.Distance(from, to) / radius) : 1;
        steps = Math.Clamp(steps, 1, MAX_PATH_STEPS);
        for (var i = 1; i <= steps; i++)
        {
            var position = Vector2.Lerp(m_LastPosition, touch.position, (float)i / steps);
            Cast(camera, position, touch.phase, radius, layerMask);
        }
    }

    private void Cast(Camera camera, Vector2 position, TouchPhase phase, float radius, int layerMask)
    {
        var ray = camera.ScreenPointToRay(position);
        var count = Physics.SphereCastNonAlloc(ray, radius, m_Hits, MouseDownTouch.DETECTABLE_DISTANCE, layerMask);
        for (var i = 0; i < count; i++)
        {
            var collider = m_Hits[i].collider;
            m_Hits[i] = default;
            if (collider == null || collider.gameObject.GetComponent<GameButtonBase>() is not { } button || m_Pressed.Contains(button))
            {
                continue;
            }

            m_Pressed.Add(button);
            button.SetTouchDown(new Vector3(position, 0f), phase);
        }
    }
}
