using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Bubblet.Engine.Tests.Prefs;

/// <summary>The crash child started from our output folder, its lines read as they come, and a hard kill.</summary>
internal sealed class CrashChildProcess : IDisposable
{
    // Only a guard against a hung child; the checks never depend on timing.
    private static readonly TimeSpan s_HangGuard = TimeSpan.FromSeconds(60);

    private readonly Process m_Process;
    private readonly Thread m_Reader;
    private readonly BlockingCollection<string> m_Lines = new();
    private readonly List<string> m_Errors = new();

    public CrashChildProcess(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bubblet.CrashChild.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        m_Process = new Process { StartInfo = start };
        m_Process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (m_Errors)
                {
                    m_Errors.Add(e.Data);
                }
            }
        };
        m_Process.Start();
        m_Reader = new Thread(ReadLines) { IsBackground = true, Name = "crash child output" };
        m_Reader.Start();
        m_Process.BeginErrorReadLine();
    }

    // Only whole lines count: a kill can cut the child's last line in the middle of its write,
    // and a cut "saved" line would be read as a state the child never had.
    private void ReadLines()
    {
        var stream = m_Process.StandardOutput.BaseStream;
        var pending = new List<byte>();
        var buffer = new byte[4096];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                if (buffer[i] == (byte)'\n')
                {
                    m_Lines.Add(Encoding.UTF8.GetString(pending.ToArray()).TrimEnd('\r'));
                    pending.Clear();
                }
                else
                {
                    pending.Add(buffer[i]);
                }
            }
        }

        m_Lines.CompleteAdding();
    }

    public string Errors
    {
        get
        {
            lock (m_Errors)
            {
                return string.Join("\n", m_Errors);
            }
        }
    }

    /// <summary>The next line the child printed; null once it has ended and every line was read.</summary>
    public string? NextLine()
    {
        if (m_Lines.TryTake(out var line, s_HangGuard))
        {
            return line;
        }

        Assert.True(m_Lines.IsCompleted, "the child printed nothing for a minute: " + Errors);
        return null;
    }

    /// <summary>SIGKILL on Linux: no finaliser, no Dispose, no flush. Returns the lines it got out before dying.</summary>
    public List<string> Kill()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill(entireProcessTree: true);
        }

        m_Process.WaitForExit();
        var rest = new List<string>();
        while (NextLine() is { } line)
        {
            rest.Add(line);
        }

        return rest;
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill(entireProcessTree: true);
        }

        // Lets the reader deliver its last lines before the queue goes away.
        m_Process.WaitForExit();
        m_Reader.Join();
        m_Process.Dispose();
        m_Lines.Dispose();
    }

    /// <summary>The dotnet host that runs this test, to start the child with the same runtime.</summary>
    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return self;
        }

        return "dotnet";
    }
}
