using System.Text.Json;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The desktop stand-in for the consent service. The player's region comes from the settings
/// (<see cref="AppSettings.ConsentRegion"/>); where it requires consent and no answer is kept,
/// the form is a small window over everything (<see cref="ConsentFormWindow"/>). The answer is
/// the service's own: one JSON line per answer in consent/consent.jsonl under the data folder,
/// the last whole line counting. Nothing of it goes into the game's stored preferences.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    public const string FILE = "consent/consent.jsonl";

    public const int ERROR_NOT_UPDATED = 1;
    public const int ERROR_NO_SCREEN = 2;
    public const int ERROR_ALREADY_SHOWN = 3;

    private const string ACCEPTED = "accepted";
    private const string DECLINED = "declined";

    private readonly JsonLinesFile m_File;
    private readonly Func<ConsentRegion>? m_Region;
    private readonly IClock? m_Clock;
    private GameObject? m_Form;
    private Action<ConsentError?>? m_OnDismissed;

    /// <param name="dataFolder">Null keeps the answer in the data folder of the moment.</param>
    /// <param name="region">The player's region; null reads the settings at each update.</param>
    /// <param name="clock">Stamps the answers; null takes the platform's device clock.</param>
    public LocalConsentService(string? dataFolder = null, Func<ConsentRegion>? region = null, IClock? clock = null)
    {
        m_File = new JsonLinesFile(FILE, dataFolder, nameof(LocalConsentService));
        m_Region = region;
        m_Clock = clock;
    }

    public JsonLinesFile File => m_File;

    public ConsentStatus Status { get; private set; }

    public ConsentAnswer Answer { get; private set; }

    public ConsentRegion Region { get; private set; }

    /// <summary>True while the form is on screen.</summary>
    public bool IsFormShown => GameObject.Exists(m_Form);

    public void Update(ConsentRequestParameters request, Action<ConsentError?> onUpdated)
    {
        Region = m_Region?.Invoke() ?? AppSettings.Current.ConsentRegion;
        Answer = ReadAnswer();
        Status = !Region.RequiresConsent() ? ConsentStatus.NotRequired
            : Answer != ConsentAnswer.None ? ConsentStatus.Obtained
            : ConsentStatus.Required;
        NextFrameCalls.Post(() => onUpdated(null));
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed) => NextFrameCalls.Post(() =>
    {
        var error = Status switch
        {
            ConsentStatus.Unknown => new ConsentError(ERROR_NOT_UPDATED, "The consent information was not updated before the form was asked for."),
            ConsentStatus.Required when IsFormShown => new ConsentError(ERROR_ALREADY_SHOWN, "The consent form is already on screen."),
            ConsentStatus.Required when !World.HasCurrent || World.Current.IsDisposed => new ConsentError(ERROR_NO_SCREEN, "There is no screen to show the consent form on."),
            _ => null,
        };

        if (error != null || Status != ConsentStatus.Required)
        {
            onDismissed(error);
            return;
        }

        m_OnDismissed = onDismissed;
        m_Form = ConsentFormWindow.Build(OnAnswer, OpenPrivacyStatement);
    });

    private void OnAnswer(ConsentAnswer answer)
    {
        // A second tap before the form is gone changes nothing: the first answer stands.
        if (m_Form == null)
        {
            return;
        }

        Answer = answer;
        Status = ConsentStatus.Obtained;
        var region = Region;
        var now = (m_Clock ?? PlatformServices.LocalClock).UtcNow;

        // Kept for this run even when the file cannot take it; the file's failure is logged once.
        m_File.Append(writer =>
        {
            JsonLinesFile.WriteTime(writer, now);
            writer.WriteString("region", region.ToString());
            writer.WriteString("answer", answer == ConsentAnswer.Accepted ? ACCEPTED : DECLINED);
        });

        if (GameObject.Exists(m_Form))
        {
            Objects.Destroy(m_Form);
        }

        m_Form = null;
        var onDismissed = m_OnDismissed;
        m_OnDismissed = null;
        onDismissed?.Invoke(null);
    }

    private static void OpenPrivacyStatement()
    {
        var url = AppSettings.Current.PrivacyPolicyUrl;
        if (!PlatformServices.UrlOpener.OpenUrl(url))
        {
            Debug.LogWarning($"### LocalConsentService: the privacy statement could not be opened (host {AppSettings.HostOf(url)})");
        }
    }

    private ConsentAnswer ReadAnswer()
    {
        var answer = ConsentAnswer.None;
        foreach (var line in m_File.ReadObjects())
        {
            if (line.TryGetProperty("answer", out var value) && value.ValueKind == JsonValueKind.String)
            {
                answer = value.GetString() switch
                {
                    ACCEPTED => ConsentAnswer.Accepted,
                    DECLINED => ConsentAnswer.Declined,
                    _ => answer,
                };
            }
        }

        return answer;
    }
}
