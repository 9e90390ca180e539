namespace Bubblet.Testing;

/// <summary>
/// The window's side of the script's screenshot command: only a host that draws frames can
/// take one, so the game asks through this seam and a headless run has none.
/// </summary>
public interface IScriptScreenshots
{
    /// <summary>Writes the next frame the host draws to a PNG file, then tells whether it was written.</summary>
    void WriteNextFrame(string path, Action<bool> written);
}
