namespace Bubblet.Engine;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}

/// <summary>Pixel formats a texture may be asked for; pixels are always kept as 8-bit RGBA.</summary>
public enum TextureFormat
{
    RGBA32 = 0,
    ARGB32 = 1,
    RGBAFloat = 2,
}

/// <summary>A picture the host can sample. Rows run bottom-up: pixel (0, 0) is the bottom-left corner.</summary>
public abstract class Texture
{
    /// <summary>Largest side the engine accepts.</summary>
    public const int MAX_SIZE = 8192;

    private FilterMode m_FilterMode = FilterMode.Bilinear;
    private TextureWrapMode m_WrapMode = TextureWrapMode.Clamp;

    protected Texture(int width, int height)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
    }

    public string name { get; set; } = "";

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>Grows when what the host holds must be refreshed: new pixels, size or sampling.</summary>
    public int Version { get; private set; }

    public FilterMode filterMode
    {
        get => m_FilterMode;
        set
        {
            m_FilterMode = value;
            Version++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => m_WrapMode;
        set
        {
            m_WrapMode = value;
            Version++;
        }
    }

    public override string ToString() => $"{(name.Length > 0 ? name : GetType().Name)} {width}x{height}";

    protected static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MAX_SIZE || height > MAX_SIZE)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}x{height} is outside 1..{MAX_SIZE} on a side.");
        }
    }

    protected void SetSize(int newWidth, int newHeight)
    {
        CheckSize(newWidth, newHeight);
        width = newWidth;
        height = newHeight;
    }

    protected void MarkChanged() => Version++;
}
