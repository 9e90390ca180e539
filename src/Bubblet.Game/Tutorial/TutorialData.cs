using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>One level's tutorial: the hand template, the level it teaches on and how long one demonstration lasts.</summary>
public sealed class TutorialData
{
    public const float DEFAULT_DURATION = 3f;

    public TutorialData(Template tutorialPrefab, int level, float duration, int plate = 1, TutorialGesture gesture = TutorialGesture.Auto)
    {
        TutorialPrefab = tutorialPrefab;
        Level = level;
        Duration = duration;
        Plate = plate;
        Gesture = gesture;
    }

    /// <summary>The hand: an animation controller with the "SetHand" and "SetIdle" triggers, and a trail.</summary>
    public Template TutorialPrefab { get; }

    /// <summary>The level, counted from 1 as the player sees it.</summary>
    public int Level { get; }

    /// <summary>Seconds one demonstration lasts.</summary>
    public float Duration { get; }

    /// <summary>The plate of the level that is taught, counted from 1: a kind met later in a level is taught where it first comes.</summary>
    public int Plate { get; }

    public TutorialGesture Gesture { get; }
}
