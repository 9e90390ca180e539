using Bubblet.Engine;

namespace Bubblet;

/// <summary>Authored tuning of levels: how many packs exist, the coin reward, the boss rhythm.</summary>
public sealed class LevelSettings
{
    private const int DEFAULT_LEVELS_COUNT = 60;
    private const int DEFAULT_CURRENCY_MIN = 140;
    private const int DEFAULT_CURRENCY_MAX = 160;
    private const int DEFAULT_BOSS_LEVEL_PERIOD = 3;

    /// <summary>Packs that can be loaded directly; a higher pack number is replaced by a random pack.</summary>
    public int m_LevelsCount = DEFAULT_LEVELS_COUNT;

    /// <summary>Coin reward of a finished level, inclusive.</summary>
    public int m_LevelCurrencyRangeMin = DEFAULT_CURRENCY_MIN;

    /// <summary>Coin reward of a finished level, exclusive.</summary>
    public int m_LevelCurrencyRangeMax = DEFAULT_CURRENCY_MAX;

    /// <summary>A boss plate follows every pack whose number is a multiple of this.</summary>
    public int m_BossLevelPeriod = DEFAULT_BOSS_LEVEL_PERIOD;

    /// <summary>A fresh draw on every read, from min inclusive to max exclusive.</summary>
    public int LevelCurrency => GameRandom.Range(m_LevelCurrencyRangeMin, m_LevelCurrencyRangeMax);

    /// <summary>Puts back the default of every value that would break the level game, with an error each.</summary>
    internal void Sanitize(string source)
    {
        if (m_LevelsCount < 1)
        {
            SettingsErrors.Replaced(source, nameof(m_LevelsCount), m_LevelsCount, DEFAULT_LEVELS_COUNT);
            m_LevelsCount = DEFAULT_LEVELS_COUNT;
        }

        // An empty or inverted range would always pay the same, or nothing sensible at all.
        if (m_LevelCurrencyRangeMin < 0 || m_LevelCurrencyRangeMax <= m_LevelCurrencyRangeMin)
        {
            SettingsErrors.Replaced(source, "m_LevelCurrencyRange", $"{m_LevelCurrencyRangeMin}..{m_LevelCurrencyRangeMax}", $"{DEFAULT_CURRENCY_MIN}..{DEFAULT_CURRENCY_MAX}");
            m_LevelCurrencyRangeMin = DEFAULT_CURRENCY_MIN;
            m_LevelCurrencyRangeMax = DEFAULT_CURRENCY_MAX;
        }

        // The boss index divides by the period.
        if (m_BossLevelPeriod < 1)
        {
            SettingsErrors.Replaced(source, nameof(m_BossLevelPeriod), m_BossLevelPeriod, DEFAULT_BOSS_LEVEL_PERIOD);
            m_BossLevelPeriod = DEFAULT_BOSS_LEVEL_PERIOD;
        }
    }
}
