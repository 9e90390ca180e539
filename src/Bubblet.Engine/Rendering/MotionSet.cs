namespace Bubblet.Engine;

/// <summary>
/// The motions an <see cref="Animator"/> can play, by trigger and by state name, and the state
/// it starts in whenever it is switched on. Made once and shared by every animator that uses it.
/// </summary>
public sealed class MotionSet
{
    private readonly Motion[] m_Motions;

    /// <param name="entry">The state on every switch-on; a motion of that name plays at once.</param>
    public MotionSet(string name, string entry, params Motion[] motions)
    {
        this.name = name;
        this.entry = entry;
        m_Motions = motions;
        for (var i = 0; i < motions.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (motions[j].name == motions[i].name)
                {
                    throw new ArgumentException($"Motion set {name} has two motions named {motions[i].name}.", nameof(motions));
                }
            }
        }
    }

    public string name { get; }

    public string entry { get; }

    public IReadOnlyList<Motion> motions => m_Motions;

    public Motion? Find(string stateName)
    {
        foreach (var motion in m_Motions)
        {
            if (string.Equals(motion.name, stateName, StringComparison.Ordinal))
            {
                return motion;
            }
        }

        return null;
    }

    /// <summary>The first motion that <paramref name="trigger"/> plays, or none.</summary>
    public Motion? FindByTrigger(string trigger)
    {
        foreach (var motion in m_Motions)
        {
            if (string.Equals(motion.trigger, trigger, StringComparison.Ordinal))
            {
                return motion;
            }
        }

        return null;
    }

    /// <summary>A state of this set: a motion's, a motion's end state or the entry.</summary>
    public bool HasState(string stateName)
    {
        if (string.Equals(entry, stateName, StringComparison.Ordinal))
        {
            return true;
        }

        foreach (var motion in m_Motions)
        {
            if (string.Equals(motion.name, stateName, StringComparison.Ordinal) || string.Equals(motion.then, stateName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => name;
}
