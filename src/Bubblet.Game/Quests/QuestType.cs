namespace Bubblet.Quests;

/// <summary>What a quest counts; one bit per kind, so the compatibility table can hold sets of them.</summary>
[Flags]
public enum QuestType : byte
{
    X_Buttons = 1,
    X_ButtonsColor = 2,
    X_ButtonsMode = 4,
    X_Platforms = 8,
    X_PlatformsMode = 16,
    X_PlatformsEstimate = 32,
    X_Levels = 64,
    X_Boses = 128,
}
