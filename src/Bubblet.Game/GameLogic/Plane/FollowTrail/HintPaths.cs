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
}
