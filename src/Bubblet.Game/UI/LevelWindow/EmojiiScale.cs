using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Which of n mood steps a bar value shows. The first step marks an empty bar only, so any
/// progress shows step 1 or higher; the last colour comes a little before the last face.
/// </summary>
public static class EmojiiScale
{
    public const float LAST_COLOR_VALUE = 0.95f;
    public const float LAST_FACE_VALUE = 0.99f;

    /// <summary>The colour as entry <c>From</c> blended towards entry <c>To</c> by <c>Blend</c>; n must be above 0.</summary>
    public static (int From, int To, float Blend) ColorAt(float value, int count)
    {
        if (count == 1)
        {
            return (0, 0, 0f);
        }

        if (count == 2)
        {
            return (0, 1, Mathf.Clamp01(value));
        }

        if (value <= 0f)
        {
            return (0, 0, 0f);
        }

        if (value >= LAST_COLOR_VALUE)
        {
            return (count - 1, count - 1, 0f);
        }

        var step = 1f / (count - 2);
        var index = Mathf.Clamp(Mathf.FloorToInt(value / step) + 1, 0, count - 1);
        var blend = Mathf.Clamp01((value % step) / step);

        // Never past the last entry, whatever the rounding.
        return (index, Math.Min(index + 1, count - 1), blend);
    }

    /// <summary>The face entry for a value; n must be above 0.</summary>
    public static int FaceAt(float value, int count)
    {
        if (count == 1)
        {
            return 0;
        }

        if (count == 2)
        {
            return Mathf.Clamp(Mathf.FloorToInt(2f * value), 0, 1);
        }

        if (value <= 0f)
        {
            return 0;
        }

        if (value >= LAST_FACE_VALUE)
        {
            return count - 1;
        }

        var step = 1f / (count - 2);
        return Mathf.Clamp(Mathf.FloorToInt(value / step) + 1, 0, count - 1);
    }
}
