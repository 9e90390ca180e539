namespace Bubblet.UI;

/// <summary>
/// Where the level window reports a won level. The analytics manager implements it; the
/// window finds it among the loaded scenes when it starts.
/// </summary>
public interface ILevelWinAnalytics
{
    /// <param name="timePercents">The mood bar's total at the finish, in percent.</param>
    void SendLevelWinEvent(int levelNum, float levelTime, float timePercents);
}
