namespace Bubblet.Platform;

/// <summary>
/// The test double. Reachability is whatever the test says. Each GET takes the next queued
/// answer (null for success, a text for that error) and is done at once; with no answer queued
/// it goes through to a real service given at construction, succeeds at once when
/// <see cref="SucceedWhenUnscripted"/> is on, or else waits until the test finishes it. Every
/// request is listed in order.
/// </summary>
public sealed class ScriptedNetworkService : INetworkService
{
    private readonly INetworkService? m_FetchThrough;

    /// <param name="fetchThrough">Serves unscripted GETs, e.g. a real service aimed at a local test server.</param>
    public ScriptedNetworkService(INetworkService? fetchThrough = null) => m_FetchThrough = fetchThrough;

    public bool IsNetworkReachable { get; set; } = true;

    /// <summary>Answers for the coming GETs, in order: null succeeds, a text fails with that error.</summary>
    public Queue<string?> Answers { get; } = new();

    /// <summary>With no answer queued and no service to go through to, a GET succeeds at once (a scene that only needs to be online).</summary>
    public bool SucceedWhenUnscripted { get; set; }

    /// <summary>The time a scripted success tells, as a server's Date header would; none when null.</summary>
    public Func<DateTime?>? ServerTimeUtc { get; set; }

    public List<WebGetRequest> Requests { get; } = new();

    /// <summary>How often an address may be asked; by default as the service gone through to says, or without a pause.</summary>
    public RequestPacing? Pacing { get; set; }

    /// <summary>Requests made but not yet done.</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var request in Requests)
            {
                if (!request.IsDone)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public TimeSpan WaitBeforeGet(string url) => Pacing?.WaitBefore(url) ?? m_FetchThrough?.WaitBeforeGet(url) ?? TimeSpan.Zero;

    public WebGetRequest? LastGet(string url) => Pacing != null ? Pacing.Last(url) : m_FetchThrough?.LastGet(url);

    public WebGetRequest Get(string url)
    {
        WebGetRequest request;
        if (Answers.TryDequeue(out var answer))
        {
            request = new WebGetRequest(url);
            Finish(request, answer, answer == null ? ServerTimeUtc?.Invoke() : null);
        }
        else if (m_FetchThrough != null)
        {
            request = m_FetchThrough.Get(url);
        }
        else
        {
            request = new WebGetRequest(url);
            if (SucceedWhenUnscripted)
            {
                Finish(request, null, ServerTimeUtc?.Invoke());
            }
        }

        Requests.Add(request);
        Pacing?.Asked(url, request);
        return request;
    }

    /// <summary>Finishes a waiting request: success with status 200 when the error is null.</summary>
    public static void Finish(WebGetRequest request, string? error = null, DateTime? serverTimeUtc = null) =>
        request.TryFinish(error == null ? 200 : 0, error, serverTimeUtc);

    /// <summary>Finishes every waiting request the same way.</summary>
    public void FinishPending(string? error = null)
    {
        foreach (var request in Requests)
        {
            Finish(request, error);
        }
    }
}
