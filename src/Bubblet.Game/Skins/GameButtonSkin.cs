using Bubblet.Engine;

namespace Bubblet.Skins;

/// <summary>One bubble's look in a skin: the unpopped model and the popped one, which the button model takes over.</summary>
public sealed class GameButtonSkin : Behaviour
{
    public GameObject? m_BaseButton;
    public GameObject? m_InverseButton;

    public GameObject? BaseButton => m_BaseButton;

    public GameObject? InverseButton => m_InverseButton;
}
