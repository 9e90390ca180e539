namespace Bubblet.UI;

/// <summary>Every window of the base scene; the values are stable.</summary>
public enum WindowType
{
    StartWindow = 0,
    LevelWindow = 1,
    EndLevelWindow = 2,
    EndBossLevelWindow = 3,
    Settings = 4,
    ShopWindow = 5,
    BoxesWindow = 6,
    CurrencyView = 7,
    GiftWindow = 8,
    InfoWindow = 9,
    QuestWindow = 10,
    RateUsWindow = 11,
}
