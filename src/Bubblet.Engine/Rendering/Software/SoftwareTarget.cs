namespace Bubblet.Engine;

/// <summary>The pixels and depth of one render texture drawn by the software renderer, bottom row first.</summary>
internal sealed class SoftwareTarget
{
    private Color32[] m_Color = [];
    private float[] m_Depth = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Span<Color32> Color => m_Color.AsSpan(0, Width * Height);

    public Span<float> Depth => m_Depth.AsSpan(0, Width * Height);

    /// <summary>Fits the buffers to a size; a new size starts transparent with the depth at the far plane.</summary>
    public void Fit(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        var count = width * height;
        if (m_Color.Length < count)
        {
            m_Color = new Color32[count];
            m_Depth = new float[count];
        }

        Width = width;
        Height = height;
        Color.Clear();
        Depth.Fill(1f);
    }
}
