namespace Bubblet.Engine;

/// <summary>
/// A backend that draws nothing, for tests that want no pixels: cameras draw nothing and render
/// textures read back fully transparent. It warns once for each, so a run shows why pictures are empty.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private bool m_RenderWarned;
    private bool m_ReadWarned;

    public void Render(Camera camera)
    {
        if (!m_RenderWarned)
        {
            m_RenderWarned = true;
            Debug.LogWarning($"RenderBackend: no renderer attached; camera {camera.name} draws nothing.");
        }

        camera.targetTexture?.MarkRendered();
    }

    public bool TryReadPixels(RenderTexture source, Span<Color32> destination)
    {
        if (!m_ReadWarned)
        {
            m_ReadWarned = true;
            Debug.LogWarning($"RenderBackend: no renderer attached; {source} reads back transparent.");
        }

        destination.Clear();
        return true;
    }
}
