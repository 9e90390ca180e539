namespace Bubblet.Platform;

/// <summary>Ad-unit ids are settings of the build: anything shown or logged keeps only the last four characters.</summary>
public static class AdUnitIds
{
    private const int VISIBLE = 4;
    private const int MAX_STARS = 12;

    // The banner's id is masked at every refresh, for two log lines: the last answer is kept.
    // One reference, so a caller on another thread never pairs an id with another's mask.
    private static Masking? s_Last;

    /// <summary>"************6071" for a 16-digit id; all stars for an id too short to hide anything; "(none)" for null or empty.</summary>
    public static string Mask(string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            return "(none)";
        }

        var last = s_Last;
        if (last != null && string.Equals(last.Id, adUnitId, StringComparison.Ordinal))
        {
            return last.Masked;
        }

        string masked;
        if (adUnitId.Length <= VISIBLE)
        {
            masked = new string('*', adUnitId.Length);
        }
        else
        {
            var stars = Math.Min(adUnitId.Length - VISIBLE, MAX_STARS);
            masked = string.Concat(new string('*', stars), adUnitId.AsSpan(adUnitId.Length - VISIBLE));
        }

        s_Last = new Masking(adUnitId, masked);
        return masked;
    }

    private sealed record Masking(string Id, string Masked);
}
