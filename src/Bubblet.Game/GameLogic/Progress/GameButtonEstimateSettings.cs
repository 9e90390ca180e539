using System.Numerics;

namespace Bubblet;

/// <summary>
/// How long a skilled player needs per bubble kind: X is the normal time, Y the perfect time,
/// in seconds. Multi-click is per tap, squish per required squeeze.
/// </summary>
public sealed class GameButtonEstimateSettings
{
    private static readonly Vector2 s_Default = new(0.3f, 0.2f);

    public Vector2 m_EstimateTimeButtonSimple = s_Default;
    public Vector2 m_EstimateTimeButtonMultiClick = s_Default;
    public Vector2 m_EstimateTimeButtonTremble = s_Default;
    public Vector2 m_EstimateTimeButtonColored = s_Default;
    public Vector2 m_EstimateTimeButtonSquish = s_Default;
    public Vector2 m_EstimateTimeButtonFollowTrail = s_Default;

    public Vector2 EstimateTimeButtonSimple => m_EstimateTimeButtonSimple;

    public Vector2 EstimateTimeButtonTremble => m_EstimateTimeButtonTremble;

    public Vector2 EstimateTimeButtonColored => m_EstimateTimeButtonColored;

    public Vector2 EstimateTimeButtonMulti => m_EstimateTimeButtonMultiClick;

    public Vector2 EstimateTimeButtonSquish => m_EstimateTimeButtonSquish;

    public Vector2 EstimateTimeButtonFollowTrail => m_EstimateTimeButtonFollowTrail;

    internal void Sanitize(string source)
    {
        m_EstimateTimeButtonSimple = Checked(source, nameof(m_EstimateTimeButtonSimple), m_EstimateTimeButtonSimple);
        m_EstimateTimeButtonMultiClick = Checked(source, nameof(m_EstimateTimeButtonMultiClick), m_EstimateTimeButtonMultiClick);
        m_EstimateTimeButtonTremble = Checked(source, nameof(m_EstimateTimeButtonTremble), m_EstimateTimeButtonTremble);
        m_EstimateTimeButtonColored = Checked(source, nameof(m_EstimateTimeButtonColored), m_EstimateTimeButtonColored);
        m_EstimateTimeButtonSquish = Checked(source, nameof(m_EstimateTimeButtonSquish), m_EstimateTimeButtonSquish);
        m_EstimateTimeButtonFollowTrail = Checked(source, nameof(m_EstimateTimeButtonFollowTrail), m_EstimateTimeButtonFollowTrail);
    }

    // Plates sum these to grade the player; a negative or endless time would grade nonsense.
    private static Vector2 Checked(string source, string field, Vector2 value)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 0f && value.Y >= 0f)
        {
            return value;
        }

        SettingsErrors.Replaced(source, field, value, s_Default);
        return s_Default;
    }
}
