using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using EngineCamera = Bubblet.Engine.Camera;

namespace Bubblet.Desktop;

/// <summary>
/// Draws what one camera sees: opaque meshes first, then background particles, then see-through
/// meshes back to front, then the other particles, trails and lines. The camera's own matrices
/// are used as they are, so what the game computes with ScreenPointToRay is exactly what is on
/// screen. Untextured spheres are drawn as the cap that faces the eye (see <see cref="SphereCaps"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures;
    private readonly MaterialShaders m_Shaders = new();
    private readonly EffectDrawer m_Effects;
    private readonly CameraDrawList m_DrawList = new();
    private readonly SphereCaps m_Caps = new();

    public SceneRenderer(TextureCache textures)
    {
        m_Textures = textures;
        m_Effects = new EffectDrawer(textures);
    }

    public void BeginFrame() => m_Meshes.BeginFrame();

    public void EndFrame() => m_Meshes.Trim(unusedFrames: 600);

    /// <summary>Draws the camera into whatever target is bound, over a viewport in framebuffer pixels.</summary>
    public void DrawCamera(World world, EngineCamera camera, int framebufferHeight, int x, int y, int width, int height)
    {
        var registry = RendererRegistry.Of(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, framebufferHeight - y - height, width, height);

        if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Depth)
        {
            // Clear only the camera's own rectangle: other cameras may share the target.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, framebufferHeight - y - height, width, height);
            var depthOnly = camera.clearFlags == CameraClearFlags.Depth;
            if (depthOnly)
            {
                Rlgl.ColorMask(false, false, false, false);
            }
            else
            {
                var bg = ColorConvert.ToRaylib(camera.backgroundColor);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            }

            Rlgl.ClearScreenBuffers();
            if (depthOnly)
            {
                Rlgl.ColorMask(true, true, true, true);
            }

            Rlgl.DisableScissorTest();
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        Rlgl.EnableDepthTest();

        var lighting = SceneLighting.For(registry, camera);
        m_Shaders.SetLighting(lighting.Direction, lighting.Color, lighting.Eye);

        m_DrawList.Collect(registry, camera, lighting.Eye);
        for (var i = 0; i < m_DrawList.OpaqueCount; i++)
        {
            var (renderer, slot) = m_DrawList.Opaque(i);
            DrawRenderer(renderer, renderer.GetSharedMaterial(slot)!, camera, height);
        }

        m_Effects.DrawBackground(registry, camera);
        if (m_DrawList.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < m_DrawList.TransparentCount; i++)
            {
                var (renderer, slot) = m_DrawList.Transparent(i);
                DrawRenderer(renderer, renderer.GetSharedMaterial(slot)!, camera, height);
            }

            Rlgl.EnableDepthMask();
        }

        m_Effects.Draw(registry, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        m_Meshes.Dispose();
        m_Shaders.Dispose();
    }

    private void DrawRenderer(MeshRenderer renderer, Bubblet.Engine.Material material, EngineCamera camera, int viewportHeight)
    {
        var mesh = renderer.filter?.sharedMesh;
        if (mesh == null)
        {
            return;
        }

        var model = renderer.transform.localToWorldMatrix;

        // A cap has no uv or colours of its own: only a plain sphere can take one.
        if (material.mainTexture == null && mesh.ColorData.Length == 0
            && m_Caps.TryFace(mesh, model, camera, viewportHeight, out var cap, out var capModel))
        {
            mesh = cap;
            model = capModel;
        }

        if (!m_Meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        var texture = m_Textures.Get(material.mainTexture);
        var rl = m_Shaders.Prepare(material, texture, mesh.ColorData.Length == mesh.vertexCount);
        // A mirroring transform (a toy turning over) shows its faces the other way round.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        Raylib.DrawMesh(gpu, rl, Matrix4x4.Transpose(model));
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }
}
