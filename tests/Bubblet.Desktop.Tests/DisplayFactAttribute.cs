namespace Bubblet.Desktop.Tests;

/// <summary>A test that needs a window: skipped only when no display and no Xvfb can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!GameProcess.HasDisplay)
        {
            Skip = "No X display and no xvfb-run on this machine.";
        }
    }
}
