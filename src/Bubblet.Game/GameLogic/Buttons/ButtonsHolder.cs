using Bubblet.Engine;

namespace Bubblet;

/// <summary>Collects the bubbles of a plate on first read and initialises them, once.</summary>
public sealed class ButtonsHolder : Behaviour
{
    private readonly List<GameButtonBase> m_Buttons = new();
    private bool m_IsInit;

    public IReadOnlyList<GameButtonBase> Buttons
    {
        get
        {
            if (!m_IsInit)
            {
                m_IsInit = true;
                gameObject.GetComponentsInChildren(m_Buttons);
                foreach (var button in m_Buttons)
                {
                    button.Init();
                }
            }

            return m_Buttons;
        }
    }
}
