using Bubblet.Engine;

namespace Bubblet;

/// <summary>Grades a plate's time against the sums of its bubbles' estimates.</summary>
public static class PlaneTimeCalculator
{
    public static LevelTimeStatus GetTimeStatus(IReadOnlyList<GameButtonBase> buttons, float timeComplete)
    {
        var normal = 0f;
        var perfect = 0f;
        // By index: a foreach over the interface allocates at every finished plate.
        for (var i = 0; i < buttons.Count; i++)
        {
            var estimate = buttons[i].EstimatedTime;
            normal += estimate.X;
            perfect += estimate.Y;
        }

        var status = timeComplete < perfect ? LevelTimeStatus.High
            : timeComplete < normal ? LevelTimeStatus.Medium
            : LevelTimeStatus.Low;
        Debug.Log($"### Plate TimeStatus: {status}. Estimates - Normal: {normal}, Perfect: {perfect}");
        return status;
    }
}
