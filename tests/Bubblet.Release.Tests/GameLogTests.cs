/*
 * Feeds single log lines to GameLog.Errors and checks which ones count as faults.
 */
namespace Bubblet.Release.Tests;

public sealed class GameLogTests
{
    /// <summary>
    /// The last two rows are the traps: a line at level Error that is only the revenue trace, and a
    /// line that contains the word Error but has no timestamp or level.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04 12:13:00.150 Error     ### Skins: cannot read Skins/BackSkins.json", true)]
    [InlineData("2027-01-04 12:13:00.150 Exception System.IO.IOException: disk full", true)]
    [InlineData("2027-01-04 12:13:00.150 Warning   Localization: term \"\" is missing in English.", false)]
    [InlineData("2027-01-04 12:13:00.150 Log       ### SceneManager: Loaded BaseScene", false)]
    [InlineData("2027-01-04 12:13:00.150 Error     ### FirebaseInitialization: RevenueAdv", false)]
    [InlineData("ad_format: Error", false)]
    public void A_run_s_faults_are_its_error_and_exception_lines_but_the_revenue_trace(string line, bool fault)
    {
        Assert.Equal(fault, GameLog.Errors([line]).Count == 1);
    }
}
