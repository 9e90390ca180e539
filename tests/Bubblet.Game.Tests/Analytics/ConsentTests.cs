/*
 * Runs the game's consent start-up component against a consent service placed in PlatformServices.
 * Most tests use the local service, which keeps its answer in a file in the test's data folder and
 * shows a real form; the failure tests use a scripted one that returns chosen errors. The service
 * must be in place before Build creates the component, and StartConsent keeps that order. Calling
 * StartConsent again on the same folder acts as a restart, with the file as the link between the
 * two runs.
 */
using System.Numerics;
using System.Text.Json;
using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Analytics;

/// <summary>The consent start-up on the local consent service: its form, where it shows, and the answer it keeps itself.</summary>
public sealed class ConsentTests : GameTest
{
    private readonly RecordingUrlOpener m_Opener = new();

    /// <summary>
    /// The default region is one that requires the form, so tests that do not choose a region start
    /// with it up. The recording opener lets a test read which address was opened.
    /// </summary>
    public ConsentTests()
    {
        Application.persistentDataPath = DataFolder;
        PlatformServices.UrlOpener = m_Opener;
        UseRegion(ConsentRegion.EEA);
    }

    private string ConsentFile => Path.Combine(DataFolder, LocalConsentService.FILE);

    /// <summary>
    /// The sixth case is a line cut off in mid-write: it counts as no answer, so the form shows. In
    /// the last case an unknown answer follows a valid one and is passed over, so the earlier
    /// acceptance still holds.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegion.EEA, null, true)]
    [InlineData(ConsentRegion.UK, null, true)]
    [InlineData(ConsentRegion.Other, null, false)]
    [InlineData(ConsentRegion.EEA, "{\"answer\":\"accepted\"}", false)]
    [InlineData(ConsentRegion.EEA, "{\"answer\":\"declined\"}", false)]
    [InlineData(ConsentRegion.EEA, "{\"answer\":\"acc", true)]
    [InlineData(ConsentRegion.EEA, "{\"answer\":\"accepted\"}\n{\"answer\":\"maybe\"}", false)]
    public void The_form_shows_only_where_the_region_requires_it_and_no_answer_is_kept(ConsentRegion region, string? kept, bool shown)
    {
        UseRegion(region);
        if (kept != null)
        {
            // The file is planted before any service exists, so its folder has to be created here.
            Directory.CreateDirectory(Path.GetDirectoryName(ConsentFile)!);
            File.WriteAllText(ConsentFile, kept + "\n");
        }

        var service = StartConsent();

        Assert.Equal(shown, FormIsUp());
        // A form on screen means Required. Without one, region Other gives NotRequired, and the
        // remaining cases have a kept answer, hence Obtained.
        Assert.Equal(shown ? ConsentStatus.Required : region == ConsentRegion.Other ? ConsentStatus.NotRequired : ConsentStatus.Obtained, service.Status);
        // Damaged or unknown lines in the kept file must not surface as start-up errors either.
        Assert.DoesNotContain(Log.Messages(LogType.Error), m => m.StartsWith("### GoogleUmpSdkInit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ConsentFormWindow.ACCEPT_NAME, ConsentAnswer.Accepted, "accepted")]
    [InlineData(ConsentFormWindow.DECLINE_NAME, ConsentAnswer.Declined, "declined")]
    public void An_answer_closes_the_form_and_is_kept_by_the_service_across_a_restart_without_the_stored_preferences(string button, ConsentAnswer answer, string written)
    {
        var service = StartConsent();

        Click(button);
        Step();

        Assert.False(FormIsUp());
        Assert.Equal(answer, service.Answer);
        Assert.Equal(ConsentStatus.Obtained, service.Status);
        // Single throws unless the file holds exactly one line, so this also checks that one click
        // writes one answer.
        var line = JsonDocument.Parse(File.ReadAllLines(ConsentFile).Single()).RootElement;
        Assert.Equal(written, line.GetProperty("answer").GetString());
        Assert.Equal("EEA", line.GetProperty("region").GetString());

        // The game's own data may be wiped; the service's answer is not part of it.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        // A new service object on the same folder can recover the answer only from what the first
        // one wrote there.
        var restarted = StartConsent();
        Assert.False(FormIsUp());
        Assert.Equal(answer, restarted.Answer);
        Assert.Equal(ConsentStatus.Obtained, restarted.Status);
    }

    [Fact]
    public void The_form_is_over_every_canvas_and_a_tap_beside_its_card_reaches_nothing_below()
    {
        var gameClicks = 0;
        World.Build(() =>
        {
            // Higher than any layer of the game or the ad layer.
            var canvas = Canvas.Create("GameCanvas", 30500);
            var rt = (RectTransform)GameObject.CreateUI("GameButton", canvas.transform).transform;
            // Stretches the button over its whole canvas, so a tap that got past the form would
            // land on it wherever it fell.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
            rt.gameObject.AddComponent<Image>();
            rt.gameObject.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
        });

        var service = StartConsent();
        // Two points far apart, both beside the card, so the form's full-screen area has to take
        // the taps.
        Tap(new Vector2(10f, 10f));
        Tap(new Vector2(530f, 950f));

        Assert.Equal(0, gameClicks);
        // The last layer is the topmost one, so the form has to sort above the game canvas at
        // 30500.
        Assert.Equal(ConsentFormWindow.ROOT_NAME, World.GetSystem<CanvasSystem>().Layers[^1].gameObject.name);
        // Still Required: a tap beside the card does not count as an answer.
        Assert.Equal(ConsentStatus.Required, service.Status);
    }

    [Fact]
    public void The_form_opens_the_privacy_statement_and_stays_until_answered()
    {
        StartConsent();

        Click(ConsentFormWindow.PRIVACY_NAME);

        Assert.Equal([AppSettings.Current.PrivacyPolicyUrl], m_Opener.Opened);
        Assert.True(FormIsUp());
    }

    [Fact]
    public void A_form_shown_in_the_loader_stays_over_the_base_scene_until_answered()
    {
        // Set before the loader scene loads, because that scene's own start-up asks for consent;
        // Build is not used here. The region is still the constructor's EEA.
        PlatformServices.Consent = new LocalConsentService(DataFolder);
        Load(nameof(SceneType.Loader));
        Step(2);
        Assert.True(FormIsUp());

        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, 1f);
        StepUntilScene(nameof(SceneType.BaseScene), 1.5f);

        Assert.True(FormIsUp());
        Click(ConsentFormWindow.ACCEPT_NAME);
        Step();
        Assert.False(FormIsUp());
    }

    [Fact]
    public void A_failed_update_is_one_error_line_and_no_form_is_loaded()
    {
        var consent = new ScriptedConsentService { UpdateError = new ConsentError(3, "no network") };
        PlatformServices.Consent = consent;

        Build();

        // The start-up makes exactly one request, and it does not tag the user as under the age of
        // consent.
        Assert.False(Assert.Single(consent.Requests).TagForUnderAgeOfConsent);
        Assert.Equal(0, consent.FormLoads);
        // The line carries the error's code and then its message, so code 3 with "no network" ends
        // in "3: no network".
        Assert.Equal(["### GoogleUmpSdkInit: Consent information update failed: 3: no network"], Log.Messages(LogType.Error));
    }

    /// <summary>
    /// Only a form that is both required and failing gives an error line. In the second case an
    /// error is scripted but no form is required, so nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_form_dismissed_with_an_error_is_one_error_line(bool required, bool fails)
    {
        var consent = new ScriptedConsentService { FormRequired = required, FormError = fails ? new ConsentError(7, "form unavailable") : null };
        PlatformServices.Consent = consent;

        Build();

        // One load in all three cases, even when no form is required: the start-up always asks,
        // and the service decides whether to show anything.
        Assert.Equal(1, consent.FormLoads);
        var expected = required && fails ? ["### GoogleUmpSdkInit: Consent form error: 7: form unavailable"] : Array.Empty<string>();
        Assert.Equal(expected, Log.Messages(LogType.Error));
    }

    [Fact]
    public void The_local_form_asked_for_before_an_update_is_dismissed_with_an_error()
    {
        var service = new LocalConsentService(DataFolder);
        ConsentError? dismissed = null;

        // No update was requested first, so the callback must receive an error. Had it not run,
        // dismissed would stay null and the code comparison would fail.
        service.LoadAndShowConsentFormIfRequired(error => dismissed = error);
        Step();

        Assert.Equal(LocalConsentService.ERROR_NOT_UPDATED, dismissed?.Code);
        Assert.False(FormIsUp());
    }

    /// <summary>
    /// Replaces the whole settings object, so call it before StartConsent and before changing any
    /// other setting.
    /// </summary>
    private static void UseRegion(ConsentRegion region) => AppSettings.Current = new AppSettings { ConsentRegion = region };

    private static bool FormIsUp() => Objects.FindObjectsOfType<Canvas>().Any(c => c.gameObject.name == ConsentFormWindow.ROOT_NAME);

    /// <summary>A fresh consent service on this test's data folder, asked by the game's start-up; a few frames for its answers.</summary>
    private LocalConsentService StartConsent()
    {
        var service = new LocalConsentService(DataFolder);
        PlatformServices.Consent = service;
        Build();
        Step(2);
        return service;
    }

    private void Build()
    {
        World.Build(() => new GameObject("Consent").AddComponent<GoogleUmpSdkInit>());
        Step();
    }
}
