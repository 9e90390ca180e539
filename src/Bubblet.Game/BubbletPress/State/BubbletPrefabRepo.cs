using Bubblet.Engine;

/// <summary>The authored forms in unlock order: form k is <see cref="bubblets"/>[k].</summary>
public sealed class BubbletPrefabRepo
{
    public readonly List<BubbletInfo> bubblets;

    public BubbletPrefabRepo(IEnumerable<BubbletInfo> forms) => bubblets = forms.ToList();

    public int Count => bubblets.Count;

    /// <summary>Never fails for an id out of range: it clamps to the first or the last form.</summary>
    public BubbletInfo GetBubblet(int id)
    {
        if (bubblets.Count == 0)
        {
            throw new InvalidOperationException("No press forms are authored.");
        }

        return bubblets[Math.Clamp(id, 0, bubblets.Count - 1)];
    }

    /// <summary>The level icon of the newest unlocked form, or null when none is unlocked or known.</summary>
    public Sprite? GetLastLevelIcon(IReadOnlyList<int> unlockedShapes)
    {
        if (unlockedShapes.Count == 0)
        {
            return null;
        }

        var last = unlockedShapes[^1];
        return last >= 0 && last < bubblets.Count ? bubblets[last].levelIcon : null;
    }
}
