using Bubblet.Engine;

/// <summary>Conveniences over the object tree.</summary>
public static class HierarchyExtensions
{
    /// <summary>The number of children of the transform's parent (of root objects in its scene for a root).</summary>
    public static int SiblingCount(this Transform transform) =>
        transform.parent != null ? transform.parent.childCount : transform.gameObject.scene.rootCount;

    /// <summary>Destroys every child object (at the end of the frame).</summary>
    public static void DestroyAllChild(this Transform transform)
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            Objects.Destroy(transform.GetChild(i).gameObject);
        }
    }

    /// <summary>The transform as a UI rectangle; null when it is a plain transform.</summary>
    public static RectTransform? GetRectTransform(this Transform transform) => transform as RectTransform;

    public static T GetOrAddComponent<T>(this GameObject gameObject)
        where T : Component, new() => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.gameObject.GetOrAddComponent<T>();
}
