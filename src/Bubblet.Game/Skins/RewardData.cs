namespace Bubblet.Skins;

/// <summary>One prize as a window describes it: a skin, or an amount of coins.</summary>
public sealed class RewardData
{
    public RewardData(SkinData skinData)
    {
        RewardType = RewardType.skin;
        Currency = 0;
        SkinData = skinData;
    }

    public RewardData(int currency)
    {
        RewardType = RewardType.currency;
        Currency = currency;
        SkinData = null;
    }

    public RewardType RewardType { get; }

    public int Currency { get; }

    public SkinData? SkinData { get; }
}
