/*
 * Keeps one GPU copy per game texture and one framebuffer per game render target, both keyed by
 * object identity. Get uploads a texture on first use, refreshes it when its Version has changed,
 * and stamps it with the current frame. BeginFrame advances that frame number and Trim frees the
 * textures whose stamp is too old. Render targets carry no stamp: they go only through Release, a
 * change of size or Dispose.
 */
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
    private readonly Dictionary<EngineTexture2D, (RlTexture Gpu, int Version, int LastUsed)> m_Textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture2D> m_Stale = new();
    private int m_Frame;
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> m_Targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A single white pixel stands in for a missing texture: multiplied by the tint, it leaves the
    /// tint unchanged.
    /// </summary>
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
        // The GPU copy can be reused only at the same size, because UpdateTexture overwrites the
        // existing storage and cannot resize it.
        if (m_Textures.TryGetValue(texture, out var cached) && cached.Gpu.Width == texture.width && cached.Gpu.Height == texture.height)
        {
            if (cached.Version != texture.Version)
            {
                // raylib reads width * height pixels from this pointer, so PixelData must hold at
                // least that many; fixed keeps the array in place during the call.
                fixed (Color32* pixels = texture.PixelData)
                {
                    Raylib.UpdateTexture(cached.Gpu, pixels);
                }

                ApplySampling(cached.Gpu, texture);
            }

            m_Textures[texture] = (cached.Gpu, texture.Version, m_Frame);
            return cached.Gpu;
        }

        // An entry found here has the wrong size; its GPU texture is freed before the new one
        // takes its place in the dictionary.
        if (m_Textures.TryGetValue(texture, out var old))
        {
            Raylib.UnloadTexture(old.Gpu);
        }

        RlTexture gpu;
        fixed (Color32* pixels = texture.PixelData)
        {
            // The image only borrows the pinned managed pixels, so it must not go to UnloadImage,
            // which would try to free them.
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

        ApplySampling(gpu, texture);
        m_Textures[texture] = (gpu, texture.Version, m_Frame);
        return gpu;
    }

    public void BeginFrame() => m_Frame++;

    /// <summary>Frees textures nobody drew for a while, so pictures of gone objects do not pile up.</summary>
    public void Trim(int unusedFrames)
    {
        m_Stale.Clear();
        foreach (var (texture, entry) in m_Textures)
        {
            // With unusedFrames at 600, a texture last used in frame 100 is kept in frame 700 and
            // freed in frame 701.
            if (m_Frame - entry.LastUsed > unusedFrames)
            {
                m_Stale.Add(texture);
            }
        }

        // Removal is a second pass, so the dictionary is not changed while it is being enumerated.
        foreach (var texture in m_Stale)
        {
            Raylib.UnloadTexture(m_Textures[texture].Gpu);
            m_Textures.Remove(texture);
        }
    }

    /// <summary>Frees the GPU copy of a texture or render target now; a later use uploads it again.</summary>
    public void Release(Texture texture)
    {
        // A texture that has no GPU copy matches neither branch, and the call does nothing.
        if (texture is EngineTexture2D t2 && m_Textures.Remove(t2, out var entry))
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        else if (texture is EngineRenderTexture rt && m_Targets.Remove(rt, out var target))
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static void ApplySampling(RlTexture gpu, EngineTexture2D texture)
    {
        // Any filter other than Point becomes bilinear, and any wrap mode other than Repeat
        // becomes clamp.
        Raylib.SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (m_Targets.TryGetValue(texture, out var target))
        {
            if (target.Texture.Width == texture.width && target.Texture.Height == texture.height)
            {
                return target;
            }

            // A resize drops the old framebuffer with its contents, so a RenderTexture2D returned
            // earlier must not be kept across calls.
            Raylib.UnloadRenderTexture(target);
        }

        // A size of zero is raised to one pixel, since a framebuffer cannot be empty.
        target = Raylib.LoadRenderTexture(Math.Max(1, texture.width), Math.Max(1, texture.height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        m_Targets[texture] = target;
        return target;
    }

    public void Dispose()
    {
        foreach (var entry in m_Textures.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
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
