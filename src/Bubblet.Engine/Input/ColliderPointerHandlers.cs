namespace Bubblet.Engine;

/// <summary>Finger 0 went down on this object's collider (see <see cref="ColliderPointerSystem"/>).</summary>
public interface IMouseDownHandler
{
    void OnMouseDown();
}

/// <summary>Every frame finger 0 stays down after it went down on this object's collider, wherever it is.</summary>
public interface IMouseDragHandler
{
    void OnMouseDrag();
}

/// <summary>Finger 0 let go after it went down on this object's collider, wherever it let go.</summary>
public interface IMouseUpHandler
{
    void OnMouseUp();
}

/// <summary>Finger 0 let go over the same collider it went down on: a click.</summary>
public interface IMouseUpAsButtonHandler
{
    void OnMouseUpAsButton();
}
