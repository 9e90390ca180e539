using System.Numerics;
using Bubblet.Engine;

/// <summary>Nearest-object search over a list of components (transforms included).</summary>
public static class ClosestTransformSearch
{
    /// <summary>The item nearest to <paramref name="position"/>; the first of equally near ones; null for none.</summary>
    public static T? GetClosestTransform<T>(this Vector3 position, IReadOnlyList<T> points)
        where T : Component
    {
        T? closest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < points.Count; i++)
        {
            var item = points[i];
            if (!Component.Exists(item))
            {
                continue;
            }

            var distance = Vector3.Distance(position, item.transform.position);
            if (distance < best)
            {
                best = distance;
                closest = item;
            }
        }

        return closest;
    }

    /// <summary>
    /// The item nearest to <paramref name="transform"/> other than itself, at least
    /// <paramref name="trashold"/> away; the first of equally near ones; null when none qualifies.
    /// </summary>
    public static T? GetClosestTransform<T>(this Transform transform, IReadOnlyList<T> points, float trashold)
        where T : Component
    {
        var position = transform.position;
        T? closest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < points.Count; i++)
        {
            var item = points[i];
            if (!Component.Exists(item) || item.transform == transform)
            {
                continue;
            }

            var distance = Vector3.Distance(position, item.transform.position);
            if (distance >= trashold && distance < best)
            {
                best = distance;
                closest = item;
            }
        }

        return closest;
    }
}
