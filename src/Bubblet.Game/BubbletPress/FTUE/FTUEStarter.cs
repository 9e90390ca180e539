using Bubblet;
using Bubblet.Engine;

/// <summary>Marks the form tutorial as done shortly after the make scene opens, once its guided run has read the flag.</summary>
public sealed class FTUEStarter : Behaviour
{
    public const float DELAY = 0.5f;

    protected override void Start() => this.Invoke(DELAY, static () => PressFacade.Instance.SetPessFormTutorialComplete());
}
