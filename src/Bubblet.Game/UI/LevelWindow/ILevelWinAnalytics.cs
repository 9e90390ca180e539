namespace Bubblet.UI;

/// <summary>
/// Where the level window reports a won level. Not implemented yet: the analytics service
/// will, and the window finds it among the loaded scenes when it starts.
/// </summary>
public interface ILevelWinAnalytics
{
    /// <param name="timePercents">The mood bar's total at the finish, in percent.</param>
    void SendLevelWinEvent(int levelNum, float levelTime, float timePercents);
}
