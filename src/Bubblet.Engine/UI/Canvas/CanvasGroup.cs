namespace Bubblet.Engine;

/// <summary>
/// Transparency and touch rules for an object and everything below it: alpha multiplies down
/// the tree, and a false <see cref="interactable"/> or <see cref="blocksRaycasts"/> below a
/// group cannot be turned back on by a child group unless that child ignores its parents.
/// Only <see cref="blocksRaycasts"/> decides whether touches stop here or pass through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    public float alpha
    {
        get => m_Alpha;
        set => m_Alpha = Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
