namespace Bubblet.Desktop.Tests.Window;

/// <summary>A table of cases played on a real window with xdotool: it needs Xvfb, xdotool and xmessage, and is skipped without them.</summary>
public sealed class XdoTheoryAttribute : TheoryAttribute
{
    public XdoTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || GameProcess.FindOnPath("Xvfb") == null || GameProcess.FindOnPath("xdotool") == null || GameProcess.FindOnPath("xmessage") == null)
        {
            Skip = "Playing a window by hand needs Xvfb, xdotool and xmessage.";
        }
    }
}
