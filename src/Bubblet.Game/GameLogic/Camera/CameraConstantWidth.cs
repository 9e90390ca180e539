using System.Numerics;
using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Keeps the scene's visible width (or height, or a blend) the same on every screen shape,
/// against the shape the scene was laid out for. Applied at start and again whenever the
/// window's shape changes, since a desktop window can be resized at any time.
/// </summary>
public sealed class CameraConstantWidth : Behaviour
{
    public Vector2 AspectRatio = new(9f, 18f);
    public float WidthOrHeight;

    private Camera? m_Camera;
    private float initialSize;
    private float targetAspect;
    private float initialFov;
    private float horizontalFov;
    private float m_AppliedAspect;

    protected override void Start()
    {
        m_Camera = GetComponent<Camera>();
        if (m_Camera == null)
        {
            Debug.LogWarning(string.Format("### CameraConstantWidth: no camera on {0}", name));
            return;
        }

        initialSize = m_Camera.orthographicSize;
        targetAspect = AspectRatio.X / AspectRatio.Y;
        initialFov = m_Camera.fieldOfView;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        Apply();
    }

    protected override void LateUpdate()
    {
        if (m_Camera != null && m_Camera.aspect != m_AppliedAspect)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var camera = m_Camera!;
        var aspect = camera.aspect;
        m_AppliedAspect = aspect;
        var blend = Mathf.Clamp01(WidthOrHeight);
        if (camera.orthographic)
        {
            var size = initialSize * (targetAspect / aspect);
            camera.orthographicSize = size + (blend * (initialSize - size));
        }
        else
        {
            var constantWidthFov = CalcVerticalFov(horizontalFov, aspect);
            camera.fieldOfView = constantWidthFov + (blend * (initialFov - constantWidthFov));
        }
    }

    // 2·atan(tan(fov/2) / aspect): the other axis' field of view, in degrees.
    private static float CalcVerticalFov(float fovInDeg, float aspectRatio)
    {
        var fovInRads = fovInDeg * Mathf.DEG_2_RAD;
        var otherFovInRads = 2f * MathF.Atan(MathF.Tan(fovInRads / 2f) / aspectRatio);
        return otherFovInRads * Mathf.RAD_2_DEG;
    }
}
