namespace Bubblet.Engine;

/// <summary>Base of the UI components: they live on objects made with <see cref="GameObject.CreateUI"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs a UI object (GameObject.CreateUI).");

    public bool IsActive() => isActiveAndEnabled;
}
