using Bubblet.Engine;

/// <summary>On every point of a blob: a finger going down on the point's collider picks the blob up.</summary>
public sealed class BlobPointPress : Behaviour, IMouseDownHandler
{
    public Draggable? draggable;

    public void OnMouseDown() => draggable?.DragStart();
}
