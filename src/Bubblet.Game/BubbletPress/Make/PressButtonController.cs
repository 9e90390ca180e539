using Bubblet.Engine;

/// <summary>The press button: blobs stop moving and the press starts.</summary>
public sealed class PressButtonController : Behaviour
{
    public State state = PressAssets.State;

    public GameEvent onPress { get; } = new();

    public void OnPress()
    {
        state.CanMoveDragables = false;
        onPress.Invoke();
    }
}
