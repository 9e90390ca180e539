namespace Bubblet.Skins;

/// <summary>The two kinds of skin; the member name is part of every stored key of the kind.</summary>
public enum SkinType
{
    back = 1,
    platform = 2,
}

/// <summary>Which of a button skin's two models a bubble wears.</summary>
public enum SkinRendererType
{
    simple = 0,
    animated = 1,
}

/// <summary>What a prize window hands out.</summary>
public enum RewardType
{
    skin = 0,
    currency = 1,
}
