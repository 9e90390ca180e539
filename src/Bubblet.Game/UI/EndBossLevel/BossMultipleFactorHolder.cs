using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The multiplier bar under the boss window's arrow: its zones (authored, left to right), one
/// light per factor that marks where the arrow stopped, and the event the arrow's animation
/// raises each time it enters a zone.
/// </summary>
public sealed class BossMultipleFactorHolder : Behaviour
{
    /// <summary>The bar the arrow sweeps: gentle on the edges, the big prize a narrow strip in the middle.</summary>
    public static readonly BossFactorZone[] DEFAULT_ZONES =
    [
        new(BossMultipleFactor.Low, 0f, 0.3f),
        new(BossMultipleFactor.Middle, 0.3f, 0.42f),
        new(BossMultipleFactor.High, 0.42f, 0.58f),
        new(BossMultipleFactor.Middle, 0.58f, 0.7f),
        new(BossMultipleFactor.Low, 0.7f, 1f),
    ];

    public GameObject? m_LowLight;
    public GameObject? m_MiddleLight;
    public GameObject? m_HighLight;

    /// <summary>The zones from left to right; together they cover the bar.</summary>
    public BossFactorZone[] m_Zones = DEFAULT_ZONES;

    public BossMultipleFactorUpdateEvent FactorUpdateEvent { get; } = new();

    /// <summary>The zone at a fraction of the bar's width; outside the bar, the nearest end zone.</summary>
    public BossMultipleFactor FactorAt(float fraction)
    {
        if (m_Zones.Length == 0)
        {
            return BossMultipleFactor.Low;
        }

        foreach (var zone in m_Zones)
        {
            if (fraction < zone.To)
            {
                return zone.Factor;
            }
        }

        return m_Zones[^1].Factor;
    }

    /// <summary>Called by the arrow's animation when the arrow enters a zone.</summary>
    public void UpdateFactorEvent(BossMultipleFactor value) => FactorUpdateEvent.Invoke(value);

    /// <summary>Lights the zone the arrow stopped in; any other value does nothing.</summary>
    public void SetLight(BossMultipleFactor value)
    {
        var light = value switch
        {
            BossMultipleFactor.Low => m_LowLight,
            BossMultipleFactor.Middle => m_MiddleLight,
            BossMultipleFactor.High => m_HighLight,
            _ => null,
        };

        if (light != null)
        {
            light.SetActive(true);
        }
    }
}
