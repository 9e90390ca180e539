using Bubblet.Engine;

/// <summary>Holds the home button for the scene's bindings; the button's visibility is decided by <see cref="BubbletLevelController"/>.</summary>
public sealed class HomeButtonSwitcher : Behaviour
{
    public State state = PressAssets.State;
    public GameObject? homeButton;
}
