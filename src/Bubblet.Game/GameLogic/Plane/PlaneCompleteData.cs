/*
 * Carries a finished plate's grade and kind to the completion listeners and the quests, as an
 * immutable value compared by content.
 */
namespace Bubblet;

/// <summary>A completed plate's grade and kind.</summary>
public readonly record struct PlaneCompleteData
{
    public PlaneCompleteData(PlatformType platformType, LevelTimeStatus timeStatus)
    {
        TimeStatus = timeStatus;
        PlatformType = platformType;
    }

    public LevelTimeStatus TimeStatus { get; }

    public PlatformType PlatformType { get; }
}
