using System.Diagnostics;
using Bubblet.Engine;

namespace Bubblet.Desktop;

/// <summary>
/// Waits while another program holds the saved game so that it cannot be read. A window shows
/// a card and waits as long as the player keeps it open; a headless run, with no one to close
/// it, gives up after a while. Either way it says once, on the console, what it waits for.
/// </summary>
internal sealed class StoreWait(HostWindow? window)
{
    public const string TITLE_TERM = "StorageWaitTitle";
    public const string LINE_TERM = "StorageWaitLine";

    private static readonly TimeSpan s_HeadlessPatience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_Step = TimeSpan.FromSeconds(1);

    private Stopwatch? m_Waiting;

    /// <summary>Waits about a second; false to give up.</summary>
    public bool Next(string path)
    {
        if (m_Waiting == null)
        {
            m_Waiting = Stopwatch.StartNew();
            Console.Error.WriteLine(window == null
                ? $"Bubblet: waiting for the saved game {path}: another program holds it (at most {s_HeadlessPatience.TotalSeconds:0} s)."
                : $"Bubblet: waiting for the saved game {path}: another program holds it.");
        }

        if (window != null)
        {
            return HostCard.Show(
                window,
                LocalizationManager.GetTranslation(TITLE_TERM),
                LocalizationManager.GetTranslation(LINE_TERM),
                (int)(s_Step.TotalSeconds * HostRunner.FRAMES_PER_SECOND),
                waiting: true);
        }

        if (m_Waiting.Elapsed >= s_HeadlessPatience)
        {
            return false;
        }

        Thread.Sleep(s_Step);
        return true;
    }
}
