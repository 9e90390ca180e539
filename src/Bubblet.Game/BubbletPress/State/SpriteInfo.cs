using Bubblet.Engine;

/// <summary>Whether a collection slot's picture is made, missing because the slot has no record, or still to be made.</summary>
public enum SpriteInfoState
{
    Filled = 0,
    Empty = 1,
    NonInit = 2,
}

/// <summary>One slot's picture in the collection's cache.</summary>
public sealed class SpriteInfo
{
    public Sprite? sprite;
    public SpriteInfoState state = SpriteInfoState.Filled;
}
