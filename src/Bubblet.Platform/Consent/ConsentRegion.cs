namespace Bubblet.Platform;

/// <summary>
/// Where the player is, as far as consent law goes. A desktop cannot tell, so the build's
/// settings say it.
/// </summary>
public enum ConsentRegion
{
    /// <summary>No consent form is required.</summary>
    Other = 0,

    /// <summary>The European Economic Area: the form is required.</summary>
    EEA = 1,

    /// <summary>The United Kingdom: the form is required.</summary>
    UK = 2,
}

public static class ConsentRegions
{
    public static bool RequiresConsent(this ConsentRegion region) => region is ConsentRegion.EEA or ConsentRegion.UK;

    /// <summary>The region named exactly as its member ("EEA", "UK", "Other"), letter case aside.</summary>
    public static bool TryParse(string? name, out ConsentRegion region)
    {
        region = ConsentRegion.Other;
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out region) && Enum.IsDefined(region);
    }
}
