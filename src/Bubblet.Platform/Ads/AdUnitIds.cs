namespace Bubblet.Platform;

/// <summary>Ad-unit ids are settings of the build: anything shown or logged keeps only the last four characters.</summary>
public static class AdUnitIds
{
    private const int VISIBLE = 4;
    private const int MAX_STARS = 12;

    /// <summary>"************6071" for a 16-digit id; all stars for an id too short to hide anything; "(none)" for null or empty.</summary>
    public static string Mask(string? adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            return "(none)";
        }

        if (adUnitId.Length <= VISIBLE)
        {
            return new string('*', adUnitId.Length);
        }

        var stars = Math.Min(adUnitId.Length - VISIBLE, MAX_STARS);
        return string.Concat(new string('*', stars), adUnitId.AsSpan(adUnitId.Length - VISIBLE));
    }
}
