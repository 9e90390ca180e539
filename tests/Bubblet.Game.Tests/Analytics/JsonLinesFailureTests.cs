/*
 * Makes the local services' writes fail, or hands them a value JSON cannot hold, and checks that
 * the caller is never disturbed. Block puts a plain file where a service needs its folder, so
 * writes fail until that file is deleted. What counts is how often the log speaks, what reaches
 * the disk afterwards, and whether the state in memory still holds.
 */
using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The stand-ins' files when the disk says no: one line in the log, and the game goes on.</summary>
public sealed class JsonLinesFailureTests : GameTest
{
    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_writing_resumes_when_it_can()
    {
        var attribution = new LocalAttributionService(DataFolder);
        Block("analytics");

        for (var i = 0; i < 3; i++)
        {
            attribution.TrackEvent(new AttributionEvent("lvl000"));
        }

        // A fourth failed write, of another kind: the single error line covers the file as a
        // whole, not each type of record.
        attribution.TrackAdRevenue(new AdRevenueRecord("local_ad_network"));
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.StartsWith("### LocalAttributionService: cannot write analytics/attribution.jsonl (", error, StringComparison.Ordinal);
        Assert.True(attribution.File.IsFailing);

        // With the obstacle gone, the next write has to create the folder itself.
        File.Delete(Path.Combine(DataFolder, "analytics"));
        var resumed = new AttributionEvent("soft00");
        resumed.SetCallbackId("soft");
        attribution.TrackEvent(resumed);

        Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("### LocalAttributionService: writing analytics/attribution.jsonl works again", Log.Messages(LogType.Log));
        // Single shows that the four records lost during the failure are dropped, not held back
        // and written later.
        var line = JsonDocument.Parse(File.ReadAllLines(Path.Combine(DataFolder, LocalAttributionService.FILE)).Single()).RootElement;
        Assert.Equal("soft00", line.GetProperty("token").GetString());
    }

    [Fact]
    public void A_consent_answer_that_cannot_be_kept_still_holds_for_this_run()
    {
        Application.persistentDataPath = DataFolder;
        AppSettings.Current = new AppSettings { ConsentRegion = ConsentRegion.EEA };
        var consent = new LocalConsentService(DataFolder);
        PlatformServices.Consent = consent;
        Block("consent");
        World.Build(() => new GameObject("Consent").AddComponent<GoogleUmpSdkInit>());
        Step(3);

        // No frame is stepped after the click, so the answer must be held in memory at once,
        // whether or not the write succeeded.
        Click(ConsentFormWindow.ACCEPT_NAME);

        Assert.Equal(ConsentAnswer.Accepted, consent.Answer);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.StartsWith("### LocalConsentService: cannot write consent/consent.jsonl", Assert.Single(Log.Messages(LogType.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_null()
    {
        var attribution = new LocalAttributionService(DataFolder);
        var record = new AdRevenueRecord("local_ad_network");
        record.SetRevenue(double.NaN, "USD");

        attribution.TrackAdRevenue(record);

        var line = JsonDocument.Parse(File.ReadAllLines(Path.Combine(DataFolder, LocalAttributionService.FILE)).Single()).RootElement;
        // The field must be present with a null in it; GetProperty would throw if it had been left
        // out.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("revenue").ValueKind);
        Assert.Empty(Log.Messages(LogType.Error));
    }

    // A plain file where the stand-in wants its folder: no folder can be made there, whoever runs the test.
    private void Block(string folder) => File.WriteAllText(Path.Combine(DataFolder, folder), "in the way");
}
