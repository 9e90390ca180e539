using System.Diagnostics;

namespace Bubblet.Desktop.Tests;

/// <summary>An Xvfb server of this test's own, on a free display that it picked and reported once it took connections.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process m_Process;

    private XvfbDisplay(Process process, string display)
    {
        m_Process = process;
        Display = display;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Display { get; }

    /// <param name="screen">Width x height x depth of its one screen.</param>
    public static XvfbDisplay Start(string screen = "1280x1024x24")
    {
        // -displayfd 1: Xvfb picks a free display and prints its number once it takes connections.
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = xvfb.StandardError.ReadToEndAsync();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            xvfb.Kill();
            xvfb.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }

        return new XvfbDisplay(xvfb, $":{number}");
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill();
            m_Process.WaitForExit(5000);
        }

        m_Process.Dispose();
    }
}
