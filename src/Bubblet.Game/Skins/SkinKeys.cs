namespace Bubblet.Skins;

/// <summary>The stored keys of the skins, built from the kind's member name and the skin's name.</summary>
public static class SkinKeys
{
    public const string BASE_SKIN = "Base";
    public const string COST_SKIN_INDEX = "CostSkinIndex";

    public static string Actual(SkinType type) => Kind(type) + "_ActualSkin";

    public static string SaveArray(SkinType type) => Kind(type) + "_SaveArray";

    public static string LockArray(SkinType type) => Kind(type) + "_LockArray";

    public static string Bought(SkinType type, string name) => Kind(type) + name + "_IsBought";

    public static string Views(SkinType type, string name) => Kind(type) + name + "_ViewsCount";

    private static string Kind(SkinType type) => type == SkinType.back ? nameof(SkinType.back) : nameof(SkinType.platform);
}
