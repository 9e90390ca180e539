using Bubblet.Engine;
using Raylib_cs;
using EngineCamera = Bubblet.Engine.Camera;
using EngineRenderTexture = Bubblet.Engine.RenderTexture;

namespace Bubblet.Desktop;

/// <summary>Lets game code render a camera into its texture on demand and read the pixels back.</summary>
internal sealed unsafe class DesktopRenderBackend : IRenderBackend
{
    private readonly SceneRenderer m_Scene;
    private readonly TextureCache m_Textures;

    public DesktopRenderBackend(SceneRenderer scene, TextureCache textures)
    {
        m_Scene = scene;
        m_Textures = textures;
    }

    public World? World { get; set; }

    public void Render(EngineCamera camera)
    {
        var texture = camera.targetTexture;
        if (texture == null || World == null)
        {
            return;
        }

        var target = m_Textures.Target(texture);

        // Leaving texture mode does not give the framebuffer size back, and the screen's draw reads it.
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        Raylib.BeginTextureMode(target);
        m_Scene.DrawCamera(World, camera, target.Texture.Height, 0, 0, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        WindowFramebuffer.Set(width, height);
        texture.MarkRendered();
    }

    public void Release(Texture texture) => m_Textures.Release(texture);

    public bool TryReadPixels(EngineRenderTexture source, Span<Color32> destination)
    {
        var target = m_Textures.Target(source);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width * image.Height > destination.Length)
            {
                return false;
            }

            // Texture rows come back bottom first, the same order the game stores pixels in.
            new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).CopyTo(destination);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
