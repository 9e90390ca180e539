using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>An ad network that does its work, and raises its callbacks, from a frame of the world it is attached to.</summary>
internal interface IFrameAdNetwork
{
    void Tick(World world);
}

/// <summary>
/// Runs the ad networks of a world once a frame, after the UI has routed this frame's touches,
/// so a close tapped this frame is answered in the same frame and before any Update. Networks
/// outlive worlds (they sit in the platform registry): each attaches itself to the running
/// world on its next call.
/// </summary>
public sealed class AdNetworkSystem : IWorldSystem
{
    private readonly List<IFrameAdNetwork> m_Networks = new(2);

    public FramePhase Phase => FramePhase.Input;

    /// <summary>After the event system (0), so taps on the ad screen are seen the frame they happen.</summary>
    public int Order => 50;

    public void Tick(World world, float deltaTime)
    {
        for (var i = 0; i < m_Networks.Count; i++)
        {
            try
            {
                m_Networks[i].Tick(world);
            }
            catch (Exception e)
            {
                // One faulty network (or listener) must not starve the other.
                Debug.LogException(e);
            }
        }
    }

    /// <summary>
    /// Attaches a network to the running world unless it already is; false when no world runs,
    /// and then the network keeps its work until a later call finds one.
    /// </summary>
    internal static bool AttachToCurrent(IFrameAdNetwork network, ref World? attached)
    {
        if (!World.HasCurrent)
        {
            return false;
        }

        var world = World.Current;
        if (attached == world)
        {
            return true;
        }

        if (attached != null && !attached.IsDisposed && attached.TryGetSystem<AdNetworkSystem>(out var old))
        {
            old.m_Networks.Remove(network);
        }

        attached = world;
        var system = world.GetSystem<AdNetworkSystem>();
        if (!system.m_Networks.Contains(network))
        {
            system.m_Networks.Add(network);
        }

        return true;
    }
}
