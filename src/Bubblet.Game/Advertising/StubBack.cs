using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>The full-screen blocker under a running ad: while shown it dims the game and takes every touch.</summary>
public sealed class StubBack : Behaviour
{
    private CanvasGroup? m_Cg;

    public bool IsShown => Cg.blocksRaycasts;

    private CanvasGroup Cg => m_Cg ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public void Show() => Cg.SetShown(true);

    public void Hide() => Cg.SetShown(false);

    protected override void Awake() => m_Cg = GetComponent<CanvasGroup>();
}
