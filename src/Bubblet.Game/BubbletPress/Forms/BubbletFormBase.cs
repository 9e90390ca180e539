using System.Numerics;
using Bubblet.Engine;

/// <summary>
/// On the root of an empty form: the floor blobs are dragged over, the low walls that keep
/// them in, and the trigger volume that counts them (the press's controller goes on its object).
/// </summary>
public sealed class BubbletFormBase : Component
{
    public const string TRIGGER_NAME = "FormTrigger";
    public const string FLOOR_NAME = "Floor";
    public const string WALLS_NAME = "Walls";

    public FormOutline? outline;

    /// <summary>On the table layer, so a dragged blob slides over the form.</summary>
    public BoxCollider? floor;

    /// <summary>One box per outline edge, on the form layer.</summary>
    public List<BoxCollider> walls = new();

    /// <summary>A trigger box over the outline, on the form layer.</summary>
    public BoxCollider? trigger;

    public List<Material> materials = new();

    /// <summary>Whether a world point lies over the form's outline.</summary>
    public bool Contains(Vector3 world)
    {
        if (outline == null)
        {
            return false;
        }

        var local = transform.InverseTransformPoint(world);
        return outline.Contains(new Vector2(local.X, local.Z));
    }
}
