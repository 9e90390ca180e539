using Bubblet.Platform;

namespace Bubblet.Game.Tests.Hardening.Ads;

/// <summary>
/// A connection that answers each check a few frames later, as a real one does: long enough for
/// a player to tap something else while a rewarded ad waits for its connection check.
/// </summary>
public sealed class LaggyNetwork : INetworkService
{
    public const int MAX_LAG_FRAMES = 20;

    private readonly ScriptedNetworkService m_Requests = new();
    private readonly List<(WebGetRequest Request, int Due)> m_Waiting = new();
    private readonly Random m_Random;
    private int m_Frame;

    public LaggyNetwork(int seed) => m_Random = new Random(seed);

    public bool IsNetworkReachable => true;

    public TimeSpan WaitBeforeGet(string url) => TimeSpan.Zero;

    public WebGetRequest? LastGet(string url) => null;

    public WebGetRequest Get(string url)
    {
        var request = m_Requests.Get(url);
        m_Waiting.Add((request, m_Frame + m_Random.Next(MAX_LAG_FRAMES + 1)));
        return request;
    }

    /// <summary>One frame has passed: the checks that are due succeed.</summary>
    public void Tick()
    {
        m_Frame++;
        for (var i = m_Waiting.Count - 1; i >= 0; i--)
        {
            if (m_Waiting[i].Due <= m_Frame)
            {
                ScriptedNetworkService.Finish(m_Waiting[i].Request);
                m_Waiting.RemoveAt(i);
            }
        }
    }
}
