namespace Bubblet;

/// <summary>Copies hint paths into reusable lists, so replaying a hint allocates nothing once warmed up.</summary>
internal static class HintPaths
{
    public static void Copy<T>(IReadOnlyList<IReadOnlyList<T>> source, List<List<T>> target, ref int count)
    {
        count = source.Count;
        for (var i = 0; i < source.Count; i++)
        {
            if (target.Count <= i)
            {
                target.Add(new List<T>());
            }

            var path = target[i];
            path.Clear();
            var items = source[i];
            for (var j = 0; j < items.Count; j++)
            {
                path.Add(items[j]);
            }
        }
    }

    /// <summary>Makes the lists <see cref="Copy"/> fills, as long as these paths need.</summary>
    public static void Reserve<TSource, T>(IReadOnlyList<IReadOnlyList<TSource>> source, List<List<T>> target)
    {
        for (var i = 0; i < source.Count; i++)
        {
            if (target.Count <= i)
            {
                target.Add(new List<T>(source[i].Count));
            }

            target[i].EnsureCapacity(source[i].Count);
        }
    }
}
