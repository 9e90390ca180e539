namespace Bubblet.Engine;

/// <summary>
/// A picture that cameras draw into. The drawing and the pixels live in the render backend
/// (the desktop host's GPU target); <see cref="Texture2D.ReadPixels(RenderTexture)"/> asks the
/// backend for a copy. <see cref="Texture.Version"/> grows when the target must be remade (size),
/// <see cref="ContentVersion"/> each time a camera renders into it.
/// </summary>
public sealed class RenderTexture : Texture
{
    private Color32[]? m_Scratch;

    /// <param name="depth">Depth buffer bits: 0, 16 or 24.</param>
    public RenderTexture(int width, int height, int depth = 24, TextureFormat format = TextureFormat.ARGB32)
        : base(width, height)
    {
        this.depth = depth;
        this.format = format;
    }

    public int depth { get; }

    public TextureFormat format { get; }

    public int ContentVersion { get; private set; }

    public bool IsCreated { get; private set; }

    /// <summary>Changes the size; the host remakes its target.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        SetSize(newWidth, newHeight);
        m_Scratch = null;
        MarkChanged();
    }

    /// <summary>Made on first use anyway; calling it is optional.</summary>
    public void Create() => IsCreated = true;

    /// <summary>Drops the backend's pixels; the next render makes them again.</summary>
    public void Release()
    {
        IsCreated = false;
        m_Scratch = null;
        MarkChanged();
    }

    /// <summary>Called by the backend after it drew into this texture.</summary>
    public void MarkRendered()
    {
        IsCreated = true;
        ContentVersion++;
    }

    /// <summary>A reused buffer of width x height pixels for read-backs.</summary>
    internal Color32[] Scratch => m_Scratch ??= new Color32[width * height];
}
