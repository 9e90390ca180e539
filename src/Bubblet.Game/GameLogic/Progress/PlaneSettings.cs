namespace Bubblet;

/// <summary>Authored plate layout: the spacing of plates and how a graded plate fills the mood bar.</summary>
public sealed class PlaneSettings
{
    private const float DEFAULT_PLANE_SIZE = 10.6f;

    /// <summary>Distance between plate centres along the depth axis; also the camera's travel per plate.</summary>
    public float m_PlaneSize = DEFAULT_PLANE_SIZE;

    public PlanePassingSettings PlanePassing = new();

    internal void Sanitize(string source)
    {
        if (!float.IsFinite(m_PlaneSize) || m_PlaneSize <= 0f)
        {
            SettingsErrors.Replaced(source, nameof(m_PlaneSize), m_PlaneSize, DEFAULT_PLANE_SIZE);
            m_PlaneSize = DEFAULT_PLANE_SIZE;
        }

        PlanePassing ??= new PlanePassingSettings();
        PlanePassing.Sanitize(source);
    }
}
