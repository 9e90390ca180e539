namespace Bubblet.Engine;

/// <summary>
/// A <see cref="WaitForSeconds"/> without a routine, for a behaviour's own Update to poll:
/// due in the first frame after its start once game time has reached the end, as the routine
/// would resume. Starting a routine for a short delay on every press allocated each time.
/// </summary>
public struct DelayTimer
{
    private double m_DueAt;
    private int m_StartFrame;

    public bool IsRunning { get; private set; }

    public void Start(float seconds)
    {
        IsRunning = true;
        m_StartFrame = Time.frameCount;
        m_DueAt = Time.timeAsDouble + seconds;
    }

    public void Stop() => IsRunning = false;

    /// <summary>True once, when the delay is over; the timer then stops.</summary>
    public bool Elapsed()
    {
        if (!IsRunning || Time.frameCount <= m_StartFrame || Time.timeAsDouble < m_DueAt)
        {
            return false;
        }

        IsRunning = false;
        return true;
    }
}
