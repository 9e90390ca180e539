namespace Bubblet;

/// <summary>The share of a plate's step on the mood bar that each time grade earns, in percent.</summary>
public sealed class PlanePassingSettings
{
    private const int DEFAULT_LOW = 50;
    private const int DEFAULT_MEDIUM = 75;
    private const int DEFAULT_HIGH = 100;

    public int m_LowPassingPercent = DEFAULT_LOW;
    public int m_MediumPassingPercent = DEFAULT_MEDIUM;
    public int m_HighPassingPercent = DEFAULT_HIGH;

    public float FactorLow => m_LowPassingPercent / 100f;

    public float FactorMedium => m_MediumPassingPercent / 100f;

    public float FactorHigh => m_HighPassingPercent / 100f;

    internal void Sanitize(string source)
    {
        m_LowPassingPercent = NonNegative(source, nameof(m_LowPassingPercent), m_LowPassingPercent, DEFAULT_LOW);
        m_MediumPassingPercent = NonNegative(source, nameof(m_MediumPassingPercent), m_MediumPassingPercent, DEFAULT_MEDIUM);
        m_HighPassingPercent = NonNegative(source, nameof(m_HighPassingPercent), m_HighPassingPercent, DEFAULT_HIGH);
    }

    // A negative share would drain the bar; above 100 % is left alone as a possible bonus.
    private static int NonNegative(string source, string field, int value, int fallback)
    {
        if (value >= 0)
        {
            return value;
        }

        SettingsErrors.Replaced(source, field, value, fallback);
        return fallback;
    }
}
