using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>The bubbles of one plate that the automatic player still has to press, in order.</summary>
public sealed class BotButtonClicker
{
    private readonly List<GameButtonBase> m_Buttons = new();

    public int Count => m_Buttons.Count;

    public void AddButton(GameButtonBase button) => m_Buttons.Add(button);

    public void AddButtons(IEnumerable<GameButtonBase> buttons) => m_Buttons.AddRange(buttons);

    /// <summary>Room for this many bubbles: plates that light bubbles in play add them then.</summary>
    public void Reserve(int count) => m_Buttons.EnsureCapacity(count);

    /// <summary>The first listed bubble still to pop, for test tools that press it through the screen; null when none is left.</summary>
    public GameButtonBase? Next
    {
        get
        {
            for (var i = 0; i < m_Buttons.Count; i++)
            {
                var button = m_Buttons[i];
                if (Component.Exists(button) && !button.IsClicked)
                {
                    return button;
                }
            }

            return null;
        }
    }

    /// <summary>Presses the first listed bubble where it stands; it leaves the list once popped.</summary>
    public void ClickNextSphere()
    {
        // Bubbles destroyed with their plate can no longer be pressed.
        while (m_Buttons.Count > 0 && !Component.Exists(m_Buttons[0]))
        {
            m_Buttons.RemoveAt(0);
        }

        if (m_Buttons.Count == 0)
        {
            return;
        }

        var button = m_Buttons[0];
        button.SetTouchDown(button.transform.position, TouchPhase.Began);
        if (button.IsClicked)
        {
            m_Buttons.Remove(button);
        }
    }
}
