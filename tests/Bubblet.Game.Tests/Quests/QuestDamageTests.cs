/*
 * Breaks the stored quest data or a pack, loads the game, then checks the resulting set, its prize
 * and the error log. The preferences have to be written before StartGame, because it loads the
 * scene whose quest controller reads them. Two tests store a completed count of 2 to get past the
 * two default packs, while the last stores none and so draws its set from its own pack.
 */
using Bubblet.Engine;
using Bubblet.Prefs;
using Bubblet.Quests;
using Bubblet.Skins;

namespace Bubblet.Game.Tests.Quests;

/// <summary>Damaged stored quest data gives a new set or the coin prize with an error line, never a crash.</summary>
public sealed class QuestDamageTests : QuestTest
{
    public enum Damage
    {
        TwoNames,
        NotAnArray,
        UnknownName,
    }

    [Theory]
    [InlineData(Damage.TwoNames, QuestSetGenerator.COUNT_ERROR)]
    [InlineData(Damage.NotAnArray, QuestSetGenerator.COUNT_ERROR)]
    [InlineData(Damage.UnknownName, "### QuestController: Saved quest 1,Gone not found")]
    public void A_damaged_saved_set_gives_a_new_set(Damage damage, string error)
    {
        // Past the packs, so the saved names are what the set is read from.
        PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, 2);
        switch (damage)
        {
            // Both names exist in the catalogue, so only the count is wrong: a set needs three.
            case Damage.TwoNames:
                PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, ["1,Pop", "8,Plates"]);
                break;
            case Damage.NotAnArray:
                PlatformPrefs.SetString(QuestKeys.SAVED_ARRAY, "garbage");
                break;
            // Three names pass the count check, so the failure comes from looking up 1,Gone, which
            // has a known type number but no quest.
            case Damage.UnknownName:
                PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, ["1,Pop", "1,Gone", "64,Wins"]);
                break;
        }

        StartGame(progress: 6);

        Assert.Contains(error, Errors);
        Assert.Contains("### QuestController: Generate Quest 2", Log.Messages(LogType.Warning));
        Assert.Equal(3, SetNames.Distinct().Count());
        // The new set has also replaced the damaged one in the preferences, in the same order.
        Assert.Equal(SetNames, PlatformPrefs.GetStringArray(QuestKeys.SAVED_ARRAY));
    }

    [Fact]
    public void A_saved_prize_skin_that_no_longer_exists_gives_1500_coins()
    {
        PlatformPrefs.SetInt(QuestKeys.COMPLETE_COUNT, 2);
        // These names are intact, so the set must survive and only the prize falls back to coins.
        PlatformPrefs.SetStringArray(QuestKeys.SAVED_ARRAY, ["1,Pop", "8,Plates", "64,Wins"]);
        PlatformPrefs.SetString(QuestKeys.SKIN_NAME, "Retired");
        PlatformPrefs.SetInt(QuestKeys.SKIN_TYPE, (int)SkinType.platform);

        StartGame(progress: 6);

        Assert.Equal(["1,Pop", "8,Plates", "64,Wins"], SetNames);
        Assert.Equal((RewardType.currency, 1500), (Quests.BestReward!.RewardType, Quests.BestReward.Currency));
        Assert.Contains("### QuestController: Skin Retired, platform not found!!!", Errors);
    }

    [Fact]
    public void A_pack_whose_skin_does_not_exist_offers_1500_coins()
    {
        StartGame(progress: 3, packs: """
            { "m_QuestPacks": [ { "Low": "Plates", "Middle": "Pop", "Hard": "Wins", "SkinType": "back", "SkinName": "Nowhere" } ] }
            """);

        Assert.Equal(["8,Plates", "1,Pop", "64,Wins"], SetNames);
        Assert.Equal(RewardType.currency, Quests.BestReward!.RewardType);
        Assert.Equal(1500, Quests.BestReward.Currency);
        Assert.Contains(QuestSetGenerator.PACK_SKIN_ERROR, Errors);
        // The coin fallback leaves no skin name stored.
        Assert.False(PlatformPrefs.HasKey(QuestKeys.SKIN_NAME));
    }
}
