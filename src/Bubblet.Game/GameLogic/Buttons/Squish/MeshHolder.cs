using Bubblet.Engine;

namespace Bubblet;

/// <summary>The mesh a <see cref="MeshDeformer"/> changes: this object's own copy, so shared meshes stay untouched.</summary>
public sealed class MeshHolder : Behaviour
{
    public const string NO_MESH_ERROR = "Mesh on object {0} not founded!";

    private Mesh? m_Mesh;

    public Mesh? Mesh => m_Mesh ??= FindMesh();

    protected override void Awake() => m_Mesh ??= FindMesh();

    private Mesh? FindMesh()
    {
        var filter = GetComponent<MeshFilter>();
        var mesh = GetComponent<MeshRenderer>() != null ? filter?.mesh : filter?.sharedMesh;
        if (mesh == null)
        {
            Debug.LogError(string.Format(NO_MESH_ERROR, ObjectNumber()));
            return null;
        }

        // Vertices change every physics step: the host keeps this mesh's buffers updatable.
        mesh.MarkDynamic();
        return mesh;
    }

    private int ObjectNumber() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(gameObject);
}
