using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Skins;

/// <summary>
/// A prize window's memory: how many prizes it gave and which kind of skin it offers next, so
/// successive prizes alternate between button and background skins.
/// </summary>
public sealed class RewardSaveWrapper
{
    public readonly string REWARD_COUNT_KEY;
    public readonly string SKIN_TYPE_KEY;
    public readonly SkinType SKIN_TYPE;

    public RewardSaveWrapper(string rewardCountKey, string skinTypeKey, SkinType firstType)
    {
        REWARD_COUNT_KEY = rewardCountKey;
        SKIN_TYPE_KEY = skinTypeKey;
        SKIN_TYPE = firstType;
    }

    /// <summary>The end-level window's prizes.</summary>
    public static RewardSaveWrapper EndLevel() => new("EndLevelRewardCount", "EndLevelNextSkinType", SkinType.platform);

    /// <summary>The boxes window's prizes.</summary>
    public static RewardSaveWrapper Boxes() => new("BoxesNextRewardCount", "BoxesNextSkinType", SkinType.platform);

    /// <summary>The gift controller's prizes.</summary>
    public static RewardSaveWrapper Gifts() => new("GiftsCount", "GiftNextSkinType", SkinType.back);

    /// <summary>Prizes given so far; a negative stored count reads as 0.</summary>
    public int Count
    {
        get
        {
            var count = PlatformPrefs.GetInt(REWARD_COUNT_KEY, 0);
            if (count < 0)
            {
                // Stored back, so the damage is told once and not on every read.
                Debug.LogError(string.Format("### RewardSaveWrapper: {0} is damaged ({1}), using 0", REWARD_COUNT_KEY, count));
                Count = 0;
                return 0;
            }

            return count;
        }

        set
        {
            PlatformPrefs.SetInt(REWARD_COUNT_KEY, value);
            PlatformPrefs.Save();
        }
    }

    /// <summary>The kind to offer next; a stored value that is no kind reads as the first kind.</summary>
    public SkinType SkinType
    {
        get
        {
            var stored = PlatformPrefs.GetInt(SKIN_TYPE_KEY, (int)SKIN_TYPE);
            if (!Enum.IsDefined((SkinType)stored))
            {
                Debug.LogError(string.Format("### RewardSaveWrapper: {0} is damaged ({1}), using {2}", SKIN_TYPE_KEY, stored, SKIN_TYPE));
                SkinType = SKIN_TYPE;
                return SKIN_TYPE;
            }

            return (SkinType)stored;
        }

        set
        {
            PlatformPrefs.SetInt(SKIN_TYPE_KEY, (int)value);
            PlatformPrefs.Save();
        }
    }

    public void SwitchSkinType() => SkinType = SkinType == SkinType.platform ? SkinType.back : SkinType.platform;

    public void SetReward() => Count++;

    public void ResetSave()
    {
        PlatformPrefs.DeleteKey(REWARD_COUNT_KEY);
        PlatformPrefs.DeleteKey(SKIN_TYPE_KEY);
        PlatformPrefs.Save();
    }
}
