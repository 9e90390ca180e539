using Bubblet.Testing;

namespace Bubblet.Desktop;

/// <summary>The window's answer to a script's screenshot command: the next drawn frame goes to the file.</summary>
public sealed class ScriptScreenshots : IScriptScreenshots
{
    private string? m_Path;
    private Action<bool>? m_Written;

    public void WriteNextFrame(string path, Action<bool> written)
    {
        m_Path = path;
        m_Written = written;
    }

    /// <summary>Call after the frame is drawn and before it is shown, like <see cref="ScreenshotWriter.Write"/>.</summary>
    public void WriteIfAsked()
    {
        if (m_Path == null || m_Written == null)
        {
            return;
        }

        var path = m_Path;
        var written = m_Written;
        m_Path = null;
        m_Written = null;
        written(ScreenshotWriter.Write(path));
    }
}
