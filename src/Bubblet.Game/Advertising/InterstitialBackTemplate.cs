using Bubblet;
using Bubblet.Engine;

namespace Vantorix.Advertising;

/// <summary>
/// The blocker's object tree: a screen canvas above every other one with a dim full-screen
/// panel; it starts hidden and lets touches through until an ad shows it.
/// </summary>
public sealed class InterstitialBackTemplate : Template
{
    public const string TEMPLATE_NAME = "InterstitialBack";

    // Above every window and the coin counter, so nothing under a running ad takes a touch.
    public const int SORTING_ORDER = 30000;

    private static readonly Color DIM = new(0f, 0f, 0f, 0.6f);

    public InterstitialBackTemplate()
        : base(TEMPLATE_NAME)
    {
    }

    protected override GameObject Build(Transform? parent)
    {
        var canvas = Canvas.Create(TEMPLATE_NAME, SORTING_ORDER, parent);
        var root = canvas.gameObject;
        var group = root.AddComponent<CanvasGroup>();
        group.SetShown(false);
        UiBuild.Panel(UiBuild.Fill("Dim", root.transform), DIM);
        root.AddComponent<StubBack>();
        return root;
    }
}
