namespace Bubblet.Engine;

/// <summary>A sound asked for this frame.</summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume, float Pitch);

/// <summary>
/// Collects the sounds asked for during a frame; the host plays and clears them after the
/// frame. Without a host (tests, headless) they are simply dropped, so sound never blocks play.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly List<AudioRequest> m_Requests = new(16);
    private readonly List<AudioRequest> m_Played = new(16);

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Sounds requested since the host last took them.</summary>
    public IReadOnlyList<AudioRequest> Pending => m_Requests;

    /// <summary>Every sound requested in the last frame, kept for tests until the next frame starts.</summary>
    public IReadOnlyList<AudioRequest> LastFrame => m_Played;

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (volume <= 0f || Volume <= 0f)
        {
            return;
        }

        m_Requests.Add(new AudioRequest(clip, Math.Clamp(volume * Volume, 0f, 1f), pitch));
    }

    /// <summary>The host takes the frame's sounds; afterwards they are kept in <see cref="LastFrame"/>.</summary>
    public void TakePending(List<AudioRequest> into)
    {
        into.AddRange(m_Requests);
        m_Played.Clear();
        m_Played.AddRange(m_Requests);
        m_Requests.Clear();
    }

    public void Tick(World world, float deltaTime)
    {
        // Sounds nobody took last frame are dropped, so a headless run never piles them up.
        m_Played.Clear();
        m_Played.AddRange(m_Requests);
        m_Requests.Clear();
    }
}
