namespace Bubblet.Engine;

/// <summary>
/// What draws cameras on demand and reads render textures back. The desktop host installs its
/// GPU renderer through <see cref="RenderBackend.Current"/>; headless runs draw with the
/// <see cref="SoftwareRenderBackend"/>. Per-frame drawing
/// of the screen is the host's own loop and does not go through here.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws one camera now into its target texture (or the screen when it has none).</summary>
    void Render(Camera camera);

    /// <summary>
    /// Copies the whole of <paramref name="source"/> into <paramref name="destination"/>
    /// (width x height pixels, bottom row first). False when the pixels cannot be had.
    /// </summary>
    bool TryReadPixels(RenderTexture source, Span<Color32> destination);

    /// <summary>
    /// Frees what the backend keeps for <paramref name="texture"/> (its GPU copy, a render
    /// target's pixels) now, instead of when it goes unused for a while: for big pictures that
    /// were needed once. A later use makes them again.
    /// </summary>
    void Release(Texture texture)
    {
    }
}
