namespace Bubblet.Engine;

public enum CameraClearFlags
{
    /// <summary>Colour and depth cleared, the colour to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Only depth cleared: draws over what earlier cameras drew.</summary>
    Depth = 3,

    Nothing = 4,
}

/// <summary>
/// A view of the world: looks along its object's +Z with +Y up, perspective or orthographic,
/// into its <see cref="targetTexture"/> or onto the screen. The host draws live screen cameras
/// in ascending <see cref="depth"/>; <see cref="Priority"/> is what the camera rig and
/// <see cref="main"/> go by. The projection maths is in Camera.Projection.cs.
/// </summary>
public sealed partial class Camera : Behaviour
{
    private float m_Depth;
    private float m_AspectOverride;

    /// <summary>The live camera tagged "MainCamera" of highest priority, else the live camera of highest priority.</summary>
    public static Camera? main => World.HasCurrent ? RendererRegistry.Of(World.Current).MainCamera : null;

    public static int allCamerasCount => World.HasCurrent ? RendererRegistry.Of(World.Current).Cameras.Count : 0;

    /// <summary>Every live camera in draw order (a new array).</summary>
    public static Camera[] allCameras => World.HasCurrent ? [.. RendererRegistry.Of(World.Current).Cameras] : [];

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras: higher draws later, over lower ones.</summary>
    public float depth
    {
        get => m_Depth;
        set
        {
            m_Depth = value;
            if (isActiveAndEnabled)
            {
                RendererRegistry.Of(World.Current).SortCameras();
            }
        }
    }

    /// <summary>The camera rig shows the camera of highest priority.</summary>
    public int Priority { get; set; }

    /// <summary>Layers drawn, one bit per layer (bit n = layer n); all by default.</summary>
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The part of the target drawn into, as fractions of its size (bottom-left origin).</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The part of the target drawn into, in pixels: target texture size if set, else the screen.</summary>
    public Rect pixelRect
    {
        get
        {
            float width;
            float height;
            if (targetTexture != null)
            {
                width = targetTexture.width;
                height = targetTexture.height;
            }
            else
            {
                var screen = World.Current.Screen;
                width = screen.Width;
                height = screen.Height;
            }

            var r = rect;
            var x0 = Mathf.Clamp01(r.xMin) * width;
            var y0 = Mathf.Clamp01(r.yMin) * height;
            var x1 = Mathf.Clamp01(r.xMax) * width;
            var y1 = Mathf.Clamp01(r.yMax) * height;
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height: from the pixel rectangle unless set; <see cref="ResetAspect"/> undoes a set.</summary>
    public float aspect
    {
        get
        {
            if (m_AspectOverride > 0f)
            {
                return m_AspectOverride;
            }

            var pixels = pixelRect;
            return pixels.height > 0f ? pixels.width / pixels.height : 1f;
        }

        set => m_AspectOverride = value;
    }

    public void ResetAspect() => m_AspectOverride = 0f;

    public bool IsLayerVisible(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Draws this camera once, now, through the render backend (enabled or not).</summary>
    public void Render() => RenderBackend.Current.Render(this);

    protected override void OnEnable() => RendererRegistry.Of(World.Current).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World.Current).Remove(this);
}
