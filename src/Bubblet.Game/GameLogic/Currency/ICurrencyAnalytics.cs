namespace Bubblet;

/// <summary>
/// Where the coin service reports coins earned at a level end that were credited at start-up
/// from a pending award. The analytics service implements it; the coin service finds it among
/// the loaded scenes when it needs it.
/// </summary>
public interface ICurrencyAnalytics
{
    void SendGetCurrencyEndLevel(int currency);
}
