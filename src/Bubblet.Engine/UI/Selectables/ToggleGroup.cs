/*
 * Holds the toggles that registered themselves and answers whether one is on. The rule itself is
 * carried out together with Toggle.Set, which asks AnyTogglesOn before letting a toggle go off and
 * calls NotifyToggleOn to clear the others.
 */
namespace Bubblet.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> m_Toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> toggles => m_Toggles;

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i].isOn)
            {
                return true;
            }
        }

        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i].isOn)
            {
                return m_Toggles[i];
            }
        }

        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        // Without this, Toggle.Set would turn the last toggle back on.
        allowSwitchOff = true;
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            m_Toggles[i].Set(false, sendCallback);
        }

        allowSwitchOff = keep;
    }

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i] != toggle)
            {
                m_Toggles[i].Set(false, sendCallback);
            }
        }
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!m_Toggles.Contains(toggle))
        {
            m_Toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => m_Toggles.Remove(toggle);
}
