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

    private long m_ShownSeconds = long.MinValue;

    public static string Format(TimeSpan left) => string.Format(CultureInfo.InvariantCulture, TIMER_FORMAT, left.Hours, left.Minutes, left.Seconds);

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
            text.text = Format(left);
        }
    }

    /// <summary>The next <see cref="Show"/> writes its text whatever second it is.</summary>
    public void Forget() => m_ShownSeconds = long.MinValue;
}
