using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Spaces: view space is the camera's own frame without scale (+X right, +Y up, +Z along the
/// view, left-handed like the world). Clip space is OpenGL's: x, y, z in -w..w with the near
/// plane at z = -w and the far plane at z = +w; matrices are row-vector (v * M), so the host
/// transposes them for raylib. Viewport space is 0..1 over the camera's pixel rectangle; screen
/// space is pixels from the bottom-left corner of the target; the z of both is the distance
/// along the view axis.
/// </summary>
public sealed partial class Camera
{
    /// <summary>World to view space.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        }
    }

    /// <summary>View to OpenGL clip space (see the class notes).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var near = nearClipPlane;
            var far = farClipPlane;
            var range = far - near;
            var m = default(Matrix4x4);
            if (orthographic)
            {
                m.M11 = 1f / (orthographicSize * aspect);
                m.M22 = 1f / orthographicSize;
                m.M33 = 2f / range;
                m.M43 = -(far + near) / range;
                m.M44 = 1f;
            }
            else
            {
                var f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.DEG_2_RAD);
                m.M11 = f / aspect;
                m.M22 = f;
                m.M33 = (far + near) / range;
                m.M34 = 1f;
                m.M43 = -2f * far * near / range;
            }

            return m;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, worldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + (view.X / (2f * halfWidth)), 0.5f + (view.Y / (2f * halfHeight)), view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var view = new Vector3(((viewport.X * 2f) - 1f) * halfWidth, ((viewport.Y * 2f) - 1f) * halfHeight, viewport.Z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreen(WorldToViewportPoint(position));

    /// <summary>The world point under a screen pixel at distance z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewport(position));

    public Vector3 ScreenToViewportPoint(Vector3 position) => ScreenToViewport(position);

    public Vector3 ViewportToScreenPoint(Vector3 position) => ViewportToScreen(position);

    /// <summary>A ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic)
        {
            return new Ray(origin, transform.forward);
        }

        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    /// <summary>A ray from the near plane through a screen pixel (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewport(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    /// <summary>Half width and half height of the view at a distance along the view axis.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfHeight = orthographic ? orthographicSize : distance * MathF.Tan(fieldOfView * 0.5f * Mathf.DEG_2_RAD);
        return (halfHeight * aspect, halfHeight);
    }

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var pixels = pixelRect;
        return new Vector3((screen.X - pixels.x) / pixels.width, (screen.Y - pixels.y) / pixels.height, screen.Z);
    }

    private Vector3 ViewportToScreen(Vector3 viewport)
    {
        var pixels = pixelRect;
        return new Vector3(pixels.x + (viewport.X * pixels.width), pixels.y + (viewport.Y * pixels.height), viewport.Z);
    }
}
