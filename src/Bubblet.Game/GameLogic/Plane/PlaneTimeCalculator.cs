using Bubblet.Engine;

namespace Bubblet;

/// <summary>Grades a plate's time against the sums of its bubbles' estimates.</summary>
public static class PlaneTimeCalculator
{
    public static LevelTimeStatus GetTimeStatus(IReadOnlyList<GameButtonBase> buttons, float timeComplete)
    {
        var normal = 0f;
        var perfect = 0f;
        foreach (var button in buttons)
        {
            var estimate = button.EstimatedTime;
            normal += estimate.X;
            perfect += estimate.Y;
        }

        var status = timeComplete < perfect ? LevelTimeStatus.High
            : timeComplete < normal ? LevelTimeStatus.Medium
            : LevelTimeStatus.Low;
        Debug.Log(string.Format("### Plate TimeStatus: {0}. Estimates - Normal: {1}, Perfect: {2}", status, normal, perfect));
        return status;
    }
}
