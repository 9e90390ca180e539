using System.Numerics;

namespace Bubblet.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, after the 3D scene.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out like an overlay but drawn right after the 3D scene, under every overlay canvas.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is the screen in
/// canvas units and its world space is screen pixels from the bottom-left corner. A canvas
/// inside another one is part of it unless it overrides the sorting, then it is drawn (and hit)
/// as its own layer at its own <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int m_SortingOrder;
    private bool m_OverrideSorting;
    private RenderMode m_RenderMode;

    public RenderMode renderMode
    {
        get => m_RenderMode;
        set
        {
            m_RenderMode = value;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Higher is drawn later, on top, and is hit first.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            System?.MarkOrderDirty();
        }
    }

    public bool overrideSorting
    {
        get => m_OverrideSorting;
        set
        {
            m_OverrideSorting = value;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit, from the root canvas's scaler.</summary>
    public float scaleFactor => ParentCanvas?.rootCanvas.scaleFactor ?? RootScale;

    public bool isRootCanvas => ParentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas != null)
            {
                c = c.ParentCanvas;
            }

            return c;
        }
    }

    /// <summary>Drawn and hit as a layer of its own: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool IsLayer => ParentCanvas == null || m_OverrideSorting;

    internal Canvas? ParentCanvas { get; private set; }

    internal int RegistrationOrder { get; set; }

    internal float RootScale { get; private set; } = 1f;

    private CanvasSystem? System { get; set; }

    /// <summary>A screen canvas with the game's scaler (1080 x 1920, match width).</summary>
    public static Canvas Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        canvas.sortingOrder = sortingOrder;

        // Fit at once, so code that builds under the canvas sees real sizes before the first frame.
        canvas.FitToScreen(World.Current.Screen);
        return canvas;
    }

    /// <summary>Lays out every canvas now, as the frame would before input and before drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        var world = World.Current;
        world.GetSystem<CanvasSystem>().Refresh(world);
    }

    internal void FindParentCanvas()
    {
        Canvas? found = null;
        for (var t = transform.parent; t != null && found == null; t = t.parent)
        {
            var c = UiParts.Find<Canvas>(t.gameObject);
            if (c != null && c.IsLive)
            {
                found = c;
            }
        }

        if (found != ParentCanvas)
        {
            ParentCanvas = found;
            System?.MarkOrderDirty();
        }
    }

    /// <summary>Makes a root canvas cover the screen: size in canvas units, pivot at its screen pixel.</summary>
    internal void FitToScreen(ScreenState screen)
    {
        var scaler = UiParts.Find<CanvasScaler>(gameObject);
        var scale = scaler?.GetScaleFactor(screen.Width, screen.Height) ?? 1f;
        RootScale = scale;
        var rt = rectTransform;
        var pixels = new Vector2(screen.Width, screen.Height);
        var pivotPixel = pixels * rt.pivot;
        var parentTransform = rt.parent;
        var local = parentTransform == null ? pivotPixel : parentTransform.InverseTransformPoint(new Vector3(pivotPixel, 0f)).XY();
        var parentScale = parentTransform?.lossyScale ?? Vector3.One;
        var localScale = new Vector3(
            parentScale.X == 0f ? scale : scale / parentScale.X,
            parentScale.Y == 0f ? scale : scale / parentScale.Y,
            1f);
        if (rt.localScale != localScale)
        {
            rt.localScale = localScale;
        }

        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.SetSizeAndPosition(pixels / scale, local);
    }

    protected override void OnEnable()
    {
        var world = World.Current;
        System = world.GetSystem<CanvasSystem>();
        System.Register(this);
        FindParentCanvas();
        if (isRootCanvas)
        {
            FitToScreen(world.Screen);
        }

        // A canvas brings the UI services along, so a game that builds one gets routing and drawing.
        world.GetSystem<EventSystem>();
        world.GetSystem<UiRenderList>();
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        ParentCanvas = null;
    }
}
