using Bubblet.Engine;
using Raylib_cs;
using EngineRenderTexture = Bubblet.Engine.RenderTexture;
using EngineTexture2D = Bubblet.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Bubblet.Desktop;

/// <summary>
/// GPU copies of the game's textures and render targets. Pixels go up as they are stored,
/// bottom row first, so texture coordinates need no flipping and render targets read the same way.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture2D, (RlTexture Gpu, int Version)> m_Textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> m_Targets = new(ReferenceEqualityComparer.Instance);
    private RlTexture m_White;

    public TextureCache()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        m_White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public RlTexture White => m_White;

    public RlTexture Get(Texture? texture) => texture switch
    {
        EngineTexture2D t2 => Get(t2),
        EngineRenderTexture rt => Target(rt).Texture,
        _ => m_White,
    };

    public RlTexture Get(EngineTexture2D texture)
    {
        if (m_Textures.TryGetValue(texture, out var cached) && cached.Gpu.Width == texture.width && cached.Gpu.Height == texture.height)
        {
            if (cached.Version != texture.Version)
            {
                fixed (Color32* pixels = texture.PixelData)
                {
                    Raylib.UpdateTexture(cached.Gpu, pixels);
                }

                m_Textures[texture] = (cached.Gpu, texture.Version);
            }

            return cached.Gpu;
        }

        if (m_Textures.TryGetValue(texture, out var old))
        {
            Raylib.UnloadTexture(old.Gpu);
        }

        RlTexture gpu;
        fixed (Color32* pixels = texture.PixelData)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        m_Textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (m_Targets.TryGetValue(texture, out var target))
        {
            if (target.Texture.Width == texture.width && target.Texture.Height == texture.height)
            {
                return target;
            }

            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(Math.Max(1, texture.width), Math.Max(1, texture.height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        m_Targets[texture] = target;
        return target;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        foreach (var target in m_Targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        m_Textures.Clear();
        m_Targets.Clear();
        Raylib.UnloadTexture(m_White);
    }
}
