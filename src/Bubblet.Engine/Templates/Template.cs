namespace Bubblet.Engine;

/// <summary>
/// A recipe for an object tree, our stand-in for an authored prefab. Each instantiation
/// builds a fresh tree; call-backs of the new behaviours wait until the tree is complete.
/// </summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }

    internal GameObject Create(Transform? parent)
    {
        var go = Build(parent);
        if (go.transform.parent != parent)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>Makes the tree. The root should be made under <paramref name="parent"/>.</summary>
    protected abstract GameObject Build(Transform? parent);

    public override string ToString() => Name;
}

/// <summary>A template made from a delegate, handy for small code-built trees.</summary>
public sealed class DelegateTemplate : Template
{
    private readonly Func<Transform?, GameObject> m_Build;

    public DelegateTemplate(string name, Func<Transform?, GameObject> build)
        : base(name) => m_Build = build;

    protected override GameObject Build(Transform? parent) => m_Build(parent);
}
