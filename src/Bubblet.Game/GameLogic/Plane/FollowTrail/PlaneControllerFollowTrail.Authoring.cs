using Bubblet.Engine;

namespace Bubblet;

public sealed partial class PlaneControllerFollowTrail
{
    private readonly List<GameButtonBase> m_AuthoredButtons = new();

    /// <summary>
    /// Content-built plates: each sequence as indices into the plate's bubbles in holder order
    /// (the file's "buttons", then its grid). Null means one sequence of every follow-trail bubble.
    /// Turned into <see cref="m_Sequences"/> on waking, when the bubbles exist.
    /// </summary>
    public List<int[]>? m_SequenceIndices;

    /// <summary>Set by the content builder: sequences are resolved from the bubbles when the plate wakes.</summary>
    public bool m_ResolveSequences;

    private void ResolveAuthoredSequences()
    {
        if (!m_ResolveSequences || m_Sequences.Length > 0)
        {
            return;
        }

        var holder = GetComponentInChildren<ButtonsHolder>(includeInactive: true);
        if (holder == null)
        {
            return;
        }

        m_AuthoredButtons.Clear();
        holder.gameObject.GetComponentsInChildren(m_AuthoredButtons);
        if (m_SequenceIndices == null)
        {
            var all = new FollowSequence();
            foreach (var button in m_AuthoredButtons)
            {
                if (button is GameButtonFollowTrail trail)
                {
                    all.Buttons.Add(trail);
                }
            }

            m_Sequences = [all];
            return;
        }

        var sequences = new List<FollowSequence>(m_SequenceIndices.Count);
        foreach (var indices in m_SequenceIndices)
        {
            var sequence = new FollowSequence();
            foreach (var index in indices)
            {
                if (index >= 0 && index < m_AuthoredButtons.Count && m_AuthoredButtons[index] is GameButtonFollowTrail trail)
                {
                    sequence.Buttons.Add(trail);
                }
                else
                {
                    Debug.LogError(string.Format("### PlaneControllerFollowTrail: {0}: sequence index {1} is not a follow-trail bubble; skipped", name, index));
                }
            }

            if (sequence.Buttons.Count > 0)
            {
                sequences.Add(sequence);
            }
        }

        m_Sequences = sequences.ToArray();
    }
}
