using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The countdown of a timed lobby button (gift, quests): hours, minutes and seconds of two
/// digits each, and a new text only when the shown second changes (the timers tick twice a second).
/// </summary>
public sealed class LobbyCountdown
{
    public const string TIMER_FORMAT = "{0:D2}:{1:D2}:{2:D2}";

    // "-23:-59:-59" is the longest a negative span could give.
    private const int LONGEST = 11;

    private long m_ShownSeconds = long.MinValue;

    public static string Format(TimeSpan left)
    {
        Span<char> shown = stackalloc char[LONGEST];
        return new string(shown[..Write(left, shown)]);
    }

    public void Show(Text? text, TimeSpan left)
    {
        if (text == null)
        {
            return;
        }

        text.gameObject.SetActive(true);
        var seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds != m_ShownSeconds)
        {
            m_ShownSeconds = seconds;
            // Written over the text's own string each second: a countdown runs all through play.
            Span<char> shown = stackalloc char[LONGEST];
            text.SetText(shown[..Write(left, shown)]);
        }
    }

    // TIMER_FORMAT, written without boxing its numbers or making a string.
    private static int Write(TimeSpan left, Span<char> into)
    {
        var at = 0;
        at += Two(left.Hours, into[at..]);
        into[at++] = ':';
        at += Two(left.Minutes, into[at..]);
        into[at++] = ':';
        at += Two(left.Seconds, into[at..]);
        return at;
    }

    private static int Two(int value, Span<char> into)
    {
        value.TryFormat(into, out var written, "D2", CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>The next <see cref="Show"/> writes its text whatever second it is.</summary>
    public void Forget() => m_ShownSeconds = long.MinValue;
}
