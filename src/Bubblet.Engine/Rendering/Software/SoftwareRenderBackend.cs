using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bubblet.Engine;

/// <summary>
/// The render backend of a run without a GPU: draws a camera's meshes on the CPU into pixels kept
/// per render texture, so pictures made headless (the press pattern, the collection's toy shots)
/// hold what the desktop renderer would show. It follows the desktop renderer's scene pass:
/// clear, opaque meshes in registry order, then see-through ones (render queue 3000 and up)
/// back to front without depth writes, the same lit and unlit programs. Particles, trails and
/// lines are not drawn, nor cameras without a target texture (there is no screen).
/// </summary>
public sealed class SoftwareRenderBackend : IRenderBackend
{
    private static readonly Color32[] s_Transparent = [Color32.clear];

    private readonly ConditionalWeakTable<RenderTexture, SoftwareTarget> m_Targets = new();
    private readonly SoftwareRasterizer m_Rasterizer = new();
    private readonly CameraDrawList m_DrawList = new();
    private bool m_ScreenWarned;

    public void Release(Texture texture)
    {
        if (texture is RenderTexture target)
        {
            m_Targets.Remove(target);
        }
    }

    public void Render(Camera camera)
    {
        var texture = camera.targetTexture;
        if (texture == null)
        {
            if (!m_ScreenWarned)
            {
                m_ScreenWarned = true;
                Debug.LogWarning($"RenderBackend: camera {camera.name} has no target texture; the software renderer draws only into render textures.");
            }

            return;
        }

        var target = m_Targets.GetOrCreateValue(texture);
        target.Fit(texture.width, texture.height);
        Clear(target, camera);
        if (World.HasCurrent)
        {
            DrawScene(RendererRegistry.Of(World.Current), camera, target);
        }

        texture.MarkRendered();
    }

    public bool TryReadPixels(RenderTexture source, Span<Color32> destination)
    {
        var count = source.width * source.height;
        if (destination.Length < count)
        {
            return false;
        }

        if (m_Targets.TryGetValue(source, out var target) && target.Width == source.width && target.Height == source.height)
        {
            target.Color.CopyTo(destination);
        }
        else
        {
            // Never drawn: a fresh target holds nothing.
            destination[..count].Clear();
        }

        return true;
    }

    private static void Clear(SoftwareTarget target, Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                target.Color.Fill(camera.backgroundColor);
                target.Depth.Fill(1f);
                break;
            case CameraClearFlags.Depth:
                target.Depth.Fill(1f);
                break;
        }
    }

    private void DrawScene(RendererRegistry registry, Camera camera, SoftwareTarget target)
    {
        var lighting = SceneLighting.For(registry, camera);
        var viewProjection = camera.worldToCameraMatrix * camera.projectionMatrix;
        var eye = lighting.Eye;
        m_DrawList.Collect(registry, camera, eye);
        for (var i = 0; i < m_DrawList.OpaqueCount; i++)
        {
            var (renderer, slot) = m_DrawList.Opaque(i);
            Draw(target, renderer, renderer.GetSharedMaterial(slot)!, viewProjection, lighting, writeDepth: true);
        }

        for (var i = 0; i < m_DrawList.TransparentCount; i++)
        {
            var (renderer, slot) = m_DrawList.Transparent(i);
            Draw(target, renderer, renderer.GetSharedMaterial(slot)!, viewProjection, lighting, writeDepth: false);
        }
    }

    private void Draw(SoftwareTarget target, MeshRenderer renderer, Material material, in Matrix4x4 viewProjection, in SceneLighting lighting, bool writeDepth)
    {
        var mesh = renderer.filter?.sharedMesh;
        if (mesh == null)
        {
            return;
        }

        var shader = new SurfaceShader(material, mesh.ColorData.Length == mesh.vertexCount && mesh.vertexCount > 0, lighting);
        var texture = SamplerFor(material.mainTexture, target);
        m_Rasterizer.DrawMesh(target, mesh, renderer.transform.localToWorldMatrix, viewProjection, shader, texture, writeDepth);
    }

    /// <summary>A render texture samples as the GPU's targets do: bilinear, repeating.</summary>
    private TextureSampler SamplerFor(Texture? texture, SoftwareTarget drawing)
    {
        switch (texture)
        {
            case Texture2D t2:
                return new TextureSampler(t2.PixelData, t2.width, t2.height, t2.filterMode != FilterMode.Point, t2.wrapMode == TextureWrapMode.Repeat);
            case RenderTexture rt when m_Targets.TryGetValue(rt, out var source) && source != drawing && source.Width == rt.width && source.Height == rt.height:
                return new TextureSampler(source.Color, source.Width, source.Height, bilinear: true, repeat: true);
            case RenderTexture:
                return new TextureSampler(s_Transparent, 1, 1, bilinear: false, repeat: false);
            default:
                return default;
        }
    }
}
