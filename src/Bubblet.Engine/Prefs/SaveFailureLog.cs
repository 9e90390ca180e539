using System.Text;

namespace Bubblet.Engine;

/// <summary>
/// The log of a store's failed saves. The level saves every half second, so a disk that stays
/// full would fill the log with one line each time: each kind of failure is said once, and the
/// repeats are counted and told when saving works again or the store closes.
/// </summary>
internal sealed class SaveFailureLog(string prefix, string path)
{
    // Kind of failure, in the order first seen, with the failures of that kind since it was said.
    private readonly List<(string Kind, int Count)> m_Failures = new();

    public bool IsFailing => m_Failures.Count > 0;

    public void Failed(string kind, string reason, int keptChanges)
    {
        for (var i = 0; i < m_Failures.Count; i++)
        {
            if (m_Failures[i].Kind == kind)
            {
                m_Failures[i] = (kind, m_Failures[i].Count + 1);
                return;
            }
        }

        m_Failures.Add((kind, 1));
        Debug.LogError($"{prefix}save to {path} failed ({reason}); {keptChanges} changes are kept and saved once it works again");
    }

    public void Succeeded()
    {
        if (m_Failures.Count == 0)
        {
            return;
        }

        Debug.Log($"{prefix}save to {path} works again, after {Counts()}");
        m_Failures.Clear();
    }

    public void Closed(int unsavedChanges)
    {
        if (m_Failures.Count == 0)
        {
            return;
        }

        Debug.LogError($"{prefix}{path} closed after {Counts()}; {unsavedChanges} changes were not saved");
        m_Failures.Clear();
    }

    private string Counts()
    {
        var text = new StringBuilder();
        foreach (var (kind, count) in m_Failures)
        {
            text.Append(text.Length == 0 ? string.Empty : ", ").Append(count).Append(count == 1 ? " failed save (" : " failed saves (").Append(kind).Append(')');
        }

        return text.ToString();
    }
}
