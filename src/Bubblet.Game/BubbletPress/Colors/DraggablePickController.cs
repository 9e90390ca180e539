using System.Numerics;
using Bubblet.Engine;

/// <summary>Picks a lying blob up again: a touch-down whose swept sphere from the camera meets a blob point starts that blob's drag.</summary>
public sealed class DraggablePickController : Behaviour
{
    public const float DETECTABLE_DISTANCE = 100f;

    public LayerMask mask = PressLayers.BLOB_MASK;
    public float radius = 0.5f;

    public void Check(float distance, LayerMask layers)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        var pointer = Input.mousePosition;
        var ray = camera.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));
        if (!Physics.SphereCast(ray, radius, out var hit, distance, layers) || hit.collider == null)
        {
            return;
        }

        if (hit.collider.GetComponent<SoftBodyPoint>()?.softBody is { } softBody && softBody.GetComponent<Draggable>() is { } draggable)
        {
            draggable.DragStart();
        }
    }

    protected override void Update()
    {
        // A press on the colour bar belongs to the bar, not to a blob lying behind it.
        if (Input.GetMouseButtonDown(0) && !Input.IsTouchOverUI(0))
        {
            Check(DETECTABLE_DISTANCE, mask);
        }
    }
}
