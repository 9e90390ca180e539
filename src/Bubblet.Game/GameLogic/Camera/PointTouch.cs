using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>Squish plates: a thin ray on touch-down only, so a held finger squeezes once per tap.</summary>
internal sealed class PointTouch
{
    public void Press(Camera camera, Touch touch, int layerMask)
    {
        if (touch.phase != TouchPhase.Began)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(touch.position);
        if (Physics.Raycast(ray, out var hit, MouseDownTouch.DETECTABLE_DISTANCE, layerMask)
            && hit.collider != null
            && hit.collider.gameObject.GetComponent<GameButtonBase>() is { } button)
        {
            button.SetTouchDown(new Vector3(touch.position, 0f), TouchPhase.Began);
        }
    }
}
