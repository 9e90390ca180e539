using Bubblet.Engine;
using Bubblet.Prefs;

namespace Bubblet.Skins;

/// <summary>One catalogue entry: its looks, how many rewarded views unlock it (premium when above 0) and the progress it needs to be a random prize.</summary>
public sealed class SkinData
{
    public SkinViewData ViewData = new();
    public int RewardedCount;
    public int LockToLevel;
    public SkinType SkinType;

    public string Name => ViewData.Name;

    public bool IsPremium => RewardedCount > 0;

    public bool IsBuy => PlatformPrefs.GetBool(BoughtKey);

    /// <summary>Rewarded views so far; a negative stored count reads as 0.</summary>
    public int RewardedViewed
    {
        get
        {
            var views = PlatformPrefs.GetInt(ViewsKey, 0);
            if (views < 0)
            {
                Debug.LogError(string.Format("### SkinData: {0} is damaged ({1}), using 0", ViewsKey, views));
                return 0;
            }

            return views;
        }
    }

    public bool IsViewed => IsBuy || (RewardedCount > 0 && RewardedViewed >= RewardedCount);

    private string BoughtKey => SkinKeys.Bought(SkinType, Name);

    private string ViewsKey => SkinKeys.Views(SkinType, Name);

    /// <summary>Takes the kind from the view data; a skin that is not premium keeps no view count.</summary>
    public void Init()
    {
        SkinType = ViewData.Type;
        if (RewardedCount <= 0)
        {
            PlatformPrefs.DeleteKey(ViewsKey);
        }
    }

    /// <summary>One more rewarded view watched for this skin.</summary>
    public void SetView()
    {
        PlatformPrefs.SetInt(ViewsKey, RewardedViewed + 1);
        PlatformPrefs.Save();
    }

    public void Buy()
    {
        PlatformPrefs.SetBool(BoughtKey, true);
        PlatformPrefs.Save();
    }

    public void Reset()
    {
        PlatformPrefs.DeleteKey(BoughtKey);
        PlatformPrefs.DeleteKey(ViewsKey);
        PlatformPrefs.Save();
    }

    public override string ToString() => $"{SkinType} {Name}";
}
