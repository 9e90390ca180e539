namespace Bubblet.Platform;

/// <summary>
/// The test double: the update fails or decides whether a form is needed as scripted; a form
/// "shown" is answered at once with <see cref="FormError"/> or accepted. Every call is counted.
/// </summary>
public sealed class ScriptedConsentService : IConsentService
{
    public ConsentStatus Status { get; private set; }

    public ConsentAnswer Answer { get; private set; }

    /// <summary>What the update finds when it works.</summary>
    public bool FormRequired { get; set; } = true;

    /// <summary>When set, the update fails with it.</summary>
    public ConsentError? UpdateError { get; set; }

    /// <summary>When set, a shown form is dismissed with it.</summary>
    public ConsentError? FormError { get; set; }

    public List<ConsentRequestParameters> Requests { get; } = new();

    public int FormLoads { get; private set; }

    public int FormsShown { get; private set; }

    public void Update(ConsentRequestParameters request, Action<ConsentError?> onUpdated)
    {
        Requests.Add(request);
        if (UpdateError == null)
        {
            Status = FormRequired ? ConsentStatus.Required : ConsentStatus.NotRequired;
        }

        onUpdated(UpdateError);
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed)
    {
        FormLoads++;
        if (Status != ConsentStatus.Required)
        {
            onDismissed(null);
            return;
        }

        FormsShown++;
        if (FormError == null)
        {
            Answer = ConsentAnswer.Accepted;
            Status = ConsentStatus.Obtained;
        }

        onDismissed(FormError);
    }
}
