namespace Bubblet.Engine;

/// <summary>
/// Keeps the canvases of a world: fits root canvases to the screen, runs the layout
/// components that have something new to place, sorts the canvas layers and brings every
/// rectangle up to date. It runs first in the input phase, so touches are routed against a
/// fresh layout and game code sees laid-out positions; the render list runs it again after
/// the frame's changes. Only branches marked as changed are walked (see <see cref="RectTransform"/>).
/// </summary>
public sealed class CanvasSystem : IWorldSystem
{
    private const int MAX_LAYOUT_PASSES = 8;

    private readonly List<Canvas> m_Canvases = new();
    private readonly List<Canvas> m_Layers = new();
    private readonly List<LayoutController> m_Layouts = new();
    private readonly List<Text> m_TextsToLayOut = new();
    private int m_NextRegistration;
    private bool m_OrderDirty = true;

    public FramePhase Phase => FramePhase.Input;

    public int Order => -100;

    /// <summary>The canvas layers from back to front: the order they are drawn in.</summary>
    public IReadOnlyList<Canvas> Layers => m_Layers;

    public void Tick(World world, float deltaTime)
    {
        Refresh(world);
        UpdateRects(rootsOnly: true);
    }

    /// <summary>The render phase's pass: refresh, then every layer's rectangles, nested layers too.</summary>
    internal void UpdateForRender(World world)
    {
        Refresh(world);
        UpdateRects(rootsOnly: false);
        for (var i = 0; i < m_TextsToLayOut.Count; i++)
        {
            m_TextsToLayOut[i].LayOutQueued();
        }

        m_TextsToLayOut.Clear();
    }

    internal void QueueTextLayout(Text text) => m_TextsToLayOut.Add(text);

    /// <summary>Fits the canvases to the screen, sorts them and runs pending layouts.</summary>
    internal void Refresh(World world)
    {
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            m_Canvases[i].FindParentCanvas();
        }

        for (var i = 0; i < m_Canvases.Count; i++)
        {
            var canvas = m_Canvases[i];
            if (canvas.isRootCanvas)
            {
                canvas.FitToScreen(world.Screen);
            }
        }

        if (m_OrderDirty)
        {
            SortLayers();
        }

        RunLayout();
    }

    /// <summary>Runs the layout components until nothing moves any more.</summary>
    internal void RunLayout()
    {
        for (var pass = 0; pass < MAX_LAYOUT_PASSES; pass++)
        {
            var changed = false;
            for (var i = 0; i < m_Layouts.Count; i++)
            {
                changed |= m_Layouts[i].ApplyIfDirty();
            }

            if (!changed)
            {
                return;
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!m_Canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = m_NextRegistration++;
            m_Canvases.Add(canvas);
            m_OrderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (m_Canvases.Remove(canvas))
        {
            m_OrderDirty = true;
        }
    }

    internal void Register(LayoutController layout)
    {
        if (!m_Layouts.Contains(layout))
        {
            m_Layouts.Add(layout);
        }
    }

    internal void Unregister(LayoutController layout) => m_Layouts.Remove(layout);

    internal void MarkOrderDirty() => m_OrderDirty = true;

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        if (a.renderMode != b.renderMode)
        {
            return a.renderMode == RenderMode.ScreenSpaceCamera;
        }

        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder < b.sortingOrder;
        }

        return a.RegistrationOrder < b.RegistrationOrder;
    }

    private static void UpdateTree(RectTransform node, RectTransform? rectParent)
    {
        node.UpdateInTree(rectParent);
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child is RectTransform rt && child.gameObject.activeInHierarchy && rt.NeedsTreeUpdate(node))
            {
                UpdateTree(rt, node);
            }
        }
    }

    private void SortLayers()
    {
        m_OrderDirty = false;
        m_Layers.Clear();
        for (var i = 0; i < m_Canvases.Count; i++)
        {
            var canvas = m_Canvases[i];
            if (!canvas.IsLayer)
            {
                continue;
            }

            // Insertion sort: a handful of canvases, and no comparer allocation.
            var at = m_Layers.Count;
            while (at > 0 && DrawsBefore(canvas, m_Layers[at - 1]))
            {
                at--;
            }

            m_Layers.Insert(at, canvas);
        }
    }

    private void UpdateRects(bool rootsOnly)
    {
        for (var i = 0; i < m_Layers.Count; i++)
        {
            if (rootsOnly && !m_Layers[i].isRootCanvas)
            {
                continue;
            }

            var rt = m_Layers[i].rectTransform;
            rt.UpdateLayout();
            var rectParent = rt.parent as RectTransform;
            if (rt.NeedsTreeUpdate(rectParent))
            {
                UpdateTree(rt, rectParent);
            }
        }
    }
}
