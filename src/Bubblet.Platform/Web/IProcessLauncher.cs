using System.Diagnostics;

namespace Bubblet.Platform;

/// <summary>Starts a program; the seam that lets tests see what the URL opener would run.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts it without waiting for it; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo info);
}

/// <summary>Really starts the program and lets it run on its own.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info)
            ?? throw new InvalidOperationException($"{info.FileName} did not start");
    }
}
