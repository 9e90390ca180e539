namespace Bubblet.Engine;

/// <summary>
/// The render backend of the process; the desktop host sets its GPU renderer at start, tests
/// reset it. Until one is set, pictures are drawn by the <see cref="SoftwareRenderBackend"/>.
/// </summary>
public static class RenderBackend
{
    private static IRenderBackend? s_Current;

    public static IRenderBackend Current
    {
        get => s_Current ??= new SoftwareRenderBackend();
        set => s_Current = value;
    }

    /// <summary>Back to a fresh software backend on next use.</summary>
    public static void Reset() => s_Current = null;
}
