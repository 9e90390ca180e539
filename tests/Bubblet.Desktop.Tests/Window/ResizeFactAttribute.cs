namespace Bubblet.Desktop.Tests.Window;

/// <summary>A test that resizes a real window: it needs Xvfb and xdotool, and is skipped without them.</summary>
public sealed class ResizeFactAttribute : FactAttribute
{
    public ResizeFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || GameProcess.FindOnPath("Xvfb") == null || GameProcess.FindOnPath("xdotool") == null)
        {
            Skip = "Resizing a window needs Xvfb and xdotool.";
        }
    }
}
