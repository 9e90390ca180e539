namespace Bubblet.Platform;

/// <summary>Where the consent service stands with this player.</summary>
public enum ConsentStatus
{
    /// <summary>Not asked yet: the consent information was not updated.</summary>
    Unknown = 0,

    /// <summary>The form must be shown before the player's data is used.</summary>
    Required = 1,

    /// <summary>The player's region needs no consent.</summary>
    NotRequired = 2,

    /// <summary>The player answered the form.</summary>
    Obtained = 3,
}

/// <summary>The player's answer on the consent form.</summary>
public enum ConsentAnswer
{
    None = 0,
    Accepted = 1,
    Declined = 2,
}

/// <summary>What the game tells the consent service about the player.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent);

/// <summary>Why a consent update or the form failed.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>
/// The outside consent service: it learns whether this player must be asked, shows its own
/// consent form when so, and keeps the answer itself. Answers come later on the main thread.
/// </summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    ConsentAnswer Answer { get; }

    /// <summary>Refreshes <see cref="Status"/>; <paramref name="onUpdated"/> gets null, or the error.</summary>
    void Update(ConsentRequestParameters request, Action<ConsentError?> onUpdated);

    /// <summary>
    /// Shows the form when <see cref="Status"/> requires it; <paramref name="onDismissed"/> gets
    /// null once the form is answered (or at once when none was needed), or the form's error.
    /// </summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentError?> onDismissed);
}
