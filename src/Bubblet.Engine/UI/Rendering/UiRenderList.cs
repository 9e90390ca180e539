using System.Numerics;
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>
/// What the host draws of the UI this frame, back to front: the canvas layers in sorting
/// order, each tree parent before children and earlier siblings first. Every frame's render
/// phase brings the rectangles up to date; the list itself is made only for a reader: in that
/// phase when a host draws every frame (<see cref="BuildEachFrame"/>), otherwise when it is
/// first read after the frame. It is built into a list that is reused, so a steady UI costs
/// no allocation.
/// </summary>
public sealed class UiRenderList : IWorldSystem
{
    private readonly List<UiDrawItem> m_Items = new(256);
    private World? m_World;
    private bool m_Stale;

    public FramePhase Phase => FramePhase.Render;

    public int Order => 100;

    /// <summary>Set by a host that draws every frame: the list is then built in the frame itself, after LateUpdate.</summary>
    public bool BuildEachFrame { get; set; }

    public int Count
    {
        get
        {
            BuildIfStale();
            return m_Items.Count;
        }
    }

    /// <summary>The items in draw order; valid until the next build.</summary>
    public ReadOnlySpan<UiDrawItem> Items
    {
        get
        {
            BuildIfStale();
            return CollectionsMarshal.AsSpan(m_Items);
        }
    }

    /// <summary>Screen size the list was built for.</summary>
    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public ref readonly UiDrawItem this[int index] => ref Items[index];

    public void Tick(World world, float deltaTime)
    {
        m_World = world;
        if (BuildEachFrame)
        {
            Build(world);
            return;
        }

        // Nobody draws: keep the rectangles as a drawn frame leaves them, and list on demand.
        world.GetSystem<CanvasSystem>().UpdateForRender(world);
        m_Stale = true;
    }

    /// <summary>Lays out and lists the UI now (the frame does this after LateUpdate).</summary>
    public void Build(World world)
    {
        m_World = world;
        m_Stale = false;
        var canvases = world.GetSystem<CanvasSystem>();
        canvases.UpdateForRender(world);
        ScreenWidth = world.Screen.Width;
        ScreenHeight = world.Screen.Height;
        m_Items.Clear();
        var layers = canvases.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var rt = layer.rectTransform;
            Walk(rt, GroupState.Of(rt.parent), default, false, layer, true);
        }
    }

    private void BuildIfStale()
    {
        if (m_Stale && m_World is { IsDisposed: false } world)
        {
            Build(world);
        }
    }

    private static GraphicEffect Scaled(GraphicEffect effect, float scale, float alpha) =>
        effect.enabled ? new GraphicEffect(true, effect.color.WithAlpha(effect.color.a * alpha), effect.distance * scale) : effect;

    private void Walk(RectTransform node, GroupState inherited, Rect clip, bool hasClip, Canvas layer, bool isLayerRoot)
    {
        var parts = UiParts.Read(node.gameObject);
        if (!isLayerRoot && parts.Canvas != null && parts.Canvas.IsLayer)
        {
            return;
        }

        var state = inherited.With(parts.Group);
        if (parts.Graphic != null && !parts.HidesOwnGraphic && state.Alpha > 0f)
        {
            Emit(parts.Graphic, node, state.Alpha, clip, hasClip, layer);
        }

        if (parts.Clips)
        {
            var bounds = UiGeometry.Bounds(node.rect, node.localToWorldMatrix);
            clip = hasClip ? UiGeometry.Intersect(clip, bounds) : bounds;
            hasClip = true;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child is RectTransform childRect && child.gameObject.activeInHierarchy)
            {
                Walk(childRect, state, clip, hasClip, layer, false);
            }
        }
    }

    private void Emit(Graphic graphic, RectTransform node, float groupAlpha, Rect clip, bool hasClip, Canvas layer)
    {
        var color = graphic.color * graphic.tint;
        color = color.WithAlpha(color.a * groupAlpha);
        if (color.a <= 0f)
        {
            return;
        }

        // Rows one and two hold the local axes in screen space, so their lengths are the scales;
        // row four is the pivot. With pivot X 100, scale 2, r.x -20 and width 40, the screen
        // rectangle starts at 60 and is 80 wide.
        var m = node.localToWorldMatrix;
        var scaleX = new Vector2(m.M11, m.M12).Length();
        var scaleY = new Vector2(m.M21, m.M22).Length();
        var pivot = new Vector2(m.M41, m.M42);
        var r = node.rect;
        var item = new UiDrawItem
        {
            Graphic = graphic,
            Canvas = layer,
            ScreenRect = new Rect(pivot.X + (r.x * scaleX), pivot.Y + (r.y * scaleY), r.width * scaleX, r.height * scaleY),
            Pivot = pivot,
            Rotation = MathF.Atan2(m.M12, m.M11) * Mathf.RAD_2_DEG,
            Color = color,
            HasClip = hasClip,
            ClipRect = clip,
            Outline = Scaled(graphic.outline, scaleY, groupAlpha),
            Shadow = Scaled(graphic.shadow, scaleY, groupAlpha),
            FillAmount = 1f,
            UvRect = new Rect(0f, 0f, 1f, 1f),
        };
        // Runs last so that the graphic can replace the defaults above. Kind isn't set there and
        // starts as Image.
        graphic.FillDrawItem(ref item, scaleY);
        if (item.Kind == UiDrawKind.Text && string.IsNullOrEmpty(item.Text))
        {
            return;
        }

        m_Items.Add(item);
    }
}
