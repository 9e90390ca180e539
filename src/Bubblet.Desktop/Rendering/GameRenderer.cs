using System.Numerics;
using Bubblet.Engine;
using Raylib_cs;
using EngineCamera = Bubblet.Engine.Camera;

namespace Bubblet.Desktop;

/// <summary>
/// Draws a frame of the game: cameras with a target texture first, then the screen cameras
/// in depth order inside the portrait viewport, then the UI on top.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color s_Letterbox = new(28, 22, 44, 255);

    private readonly TextureCache m_Textures = new();
    private readonly SceneRenderer m_Scene;
    private readonly UiRenderer m_Ui;
    private readonly FontMeasurer m_Measurer;
    private readonly DesktopRenderBackend m_Backend;
    private readonly List<EngineCamera> m_ScreenCameras = new(4);

    public GameRenderer(FontLibrary fonts)
    {
        m_Scene = new SceneRenderer(m_Textures);
        m_Measurer = new FontMeasurer(fonts);
        m_Ui = new UiRenderer(fonts, m_Measurer, m_Textures);
        m_Backend = new DesktopRenderBackend(m_Scene, m_Textures);
        TextMeasure.Use(m_Measurer);
        RenderBackend.Current = m_Backend;
    }

    /// <summary>Renders the cameras that draw into textures; call before the window frame begins.</summary>
    public void RenderOffscreen(World world)
    {
        m_Backend.World = world;

        // Before any texture is bound: leaving one gives back the size rlgl had, which must be the window's.
        WindowFramebuffer.Follow();
        m_Textures.BeginFrame();
        m_Scene.BeginFrame();
        var cameras = RendererRegistry.Of(world).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture != null)
            {
                m_Backend.Render(cameras[i]);
            }
        }
    }

    public void Draw(World world, PortraitViewport viewport)
    {
        Raylib.ClearBackground(s_Letterbox);
        var (framebufferWidth, framebufferHeight) = WindowFramebuffer.Follow();
        m_ScreenCameras.Clear();
        var cameras = RendererRegistry.Of(world).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].targetTexture == null)
            {
                m_ScreenCameras.Add(cameras[i]);
            }
        }

        foreach (var camera in m_ScreenCameras)
        {
            var r = camera.rect;
            var x = viewport.X + (int)(r.x * viewport.Width);
            var width = (int)(r.width * viewport.Width);
            var height = (int)(r.height * viewport.Height);
            var y = viewport.Y + viewport.Height - (int)(r.y * viewport.Height) - height;
            m_Scene.DrawCamera(world, camera, framebufferHeight, x, y, width, height);
        }

        // Back to plain window pixels for the UI.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, framebufferWidth, framebufferHeight, 0, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        m_Ui.Draw(world, viewport);
        m_Scene.EndFrame();
        m_Textures.Trim(unusedFrames: 600);
    }

    public void Dispose()
    {
        RenderBackend.Reset();
        TextMeasure.Reset();
        m_Scene.Dispose();
        m_Textures.Dispose();
    }
}
