using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// Answers of the outside-service stand-ins, delivered on the main thread early in the next
/// frame, never inside the call that asked, as the real services answer. Without a running
/// world there is no next frame, so the answer comes at once.
/// </summary>
public sealed class NextFrameCalls : IWorldSystem
{
    private readonly object m_Lock = new();
    private readonly List<(int Frame, Action Call)> m_Pending = new();
    private readonly List<Action> m_Due = new();

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Runs <paramref name="call"/> in the next frame of the current world; safe from any thread.</summary>
    public static void Post(Action call)
    {
        if (!World.HasCurrent || World.Current.IsDisposed)
        {
            call();
            return;
        }

        var world = World.Current;
        world.GetSystem<NextFrameCalls>().Enqueue(world.Time.frameCount, call);
    }

    public void Enqueue(int postedInFrame, Action call)
    {
        lock (m_Lock)
        {
            m_Pending.Add((postedInFrame, call));
        }
    }

    public void Tick(World world, float deltaTime)
    {
        var frame = world.Time.frameCount;
        lock (m_Lock)
        {
            // Compacted in place: a lambda over the frame number here would cost a closure every frame.
            var kept = 0;
            for (var i = 0; i < m_Pending.Count; i++)
            {
                if (m_Pending[i].Frame < frame)
                {
                    m_Due.Add(m_Pending[i].Call);
                }
                else
                {
                    m_Pending[kept++] = m_Pending[i];
                }
            }

            if (m_Due.Count == 0)
            {
                return;
            }

            m_Pending.RemoveRange(kept, m_Pending.Count - kept);
        }

        foreach (var call in m_Due)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                // One broken answer must not keep the others, or the frame, from running.
                Debug.LogException(e);
            }
        }

        m_Due.Clear();
    }
}
