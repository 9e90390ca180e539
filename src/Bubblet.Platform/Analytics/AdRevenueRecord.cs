namespace Bubblet.Platform;

/// <summary>What one ad impression earned, as the attribution service records it.</summary>
public sealed class AdRevenueRecord
{
    public AdRevenueRecord(string source)
    {
        Source = source;
    }

    /// <summary>The service's identifier of the ad-mediation service that reported the revenue.</summary>
    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = string.Empty;

    public int AdImpressionsCount { get; set; }

    public string AdRevenueNetwork { get; set; } = string.Empty;

    public string AdRevenueUnit { get; set; } = string.Empty;

    public string AdRevenuePlacement { get; set; } = string.Empty;

    /// <summary>A record of the same values that the caller's later changes do not reach.</summary>
    public AdRevenueRecord Copy() => (AdRevenueRecord)MemberwiseClone();

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
