namespace Bubblet;

public abstract partial class GameButtonBase
{
    /// <summary>What was popped, for the quests.</summary>
    public readonly record struct GameButtonClickData(ButtonType ButtonType, GameButtonColor ButtonColor);
}
