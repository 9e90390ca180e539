using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>Removal from the long registration lists (every renderer, every animator) by reference, without an equality call per entry.</summary>
internal static class ListRemoval
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself, keeping the order of the rest.</summary>
    public static bool RemoveSame<T>(List<T> list, T item)
        where T : class
    {
        var entries = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < entries.Length; i++)
        {
            if (ReferenceEquals(entries[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
