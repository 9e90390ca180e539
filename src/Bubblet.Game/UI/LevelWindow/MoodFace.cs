namespace Bubblet.UI;

/// <summary>The mood bar's faces, from an empty bar to the best.</summary>
public enum MoodFace
{
    Calm = 0,
    Sad = 1,
    Meh = 2,
    Happy = 3,
    Delighted = 4,
}
