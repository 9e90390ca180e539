namespace Bubblet.Engine;

/// <summary>The render backend of the process; the host sets it at start, tests reset it.</summary>
public static class RenderBackend
{
    private static IRenderBackend? s_Current;

    public static IRenderBackend Current
    {
        get => s_Current ??= new NullRenderBackend();
        set => s_Current = value;
    }

    /// <summary>Back to a fresh null backend.</summary>
    public static void Reset() => s_Current = null;
}
