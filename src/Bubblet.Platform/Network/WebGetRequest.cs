using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// One web GET. It is finished from a worker thread and read on the main thread, so the
/// outcome is written before the done flag is published, and it is finished only once: an
/// abort and a late answer cannot both win. A routine may poll <see cref="IsDone"/> or yield
/// the request itself.
/// </summary>
public sealed class WebGetRequest : CustomYieldInstruction
{
    /// <summary>The error of a request given up by <see cref="Abort"/>.</summary>
    public const string ABORTED_ERROR = "Request aborted";

    /// <summary>The error of a request that outlived the service's time limit.</summary>
    public const string TIMEOUT_ERROR = "Request timeout";

    /// <summary>The error of an address that is not an absolute http or https one.</summary>
    public const string INVALID_URL_ERROR = "Invalid URL";

    private const int RUNNING = 0;
    private const int FINISHING = 1;
    private const int DONE = 2;

    private readonly CancellationTokenSource? m_Cancel;
    private int m_State;
    private int m_StatusCode;
    private string? m_Error;
    private DateTime? m_ServerTimeUtc;

    /// <param name="cancel">Cancelled by <see cref="Abort"/> to free the connection; owned by whoever runs the fetch.</param>
    internal WebGetRequest(string url, CancellationTokenSource? cancel = null)
    {
        Url = url;
        m_Cancel = cancel;
    }

    public string Url { get; }

    public bool IsDone => Volatile.Read(ref m_State) == DONE;

    /// <summary>Null while running and after a success; otherwise what went wrong.</summary>
    public string? Error => IsDone ? m_Error : null;

    /// <summary>The answer's status code; 0 while running or when no answer came.</summary>
    public int StatusCode => IsDone ? m_StatusCode : 0;

    public bool Succeeded => IsDone && m_Error == null;

    /// <summary>The time the answering server gave (its Date header), in UTC; null when it gave none.</summary>
    public DateTime? ServerTimeUtc => IsDone ? m_ServerTimeUtc : null;

    public override bool keepWaiting => !IsDone;

    /// <summary>Gives up on the answer: the request is done at once with <see cref="ABORTED_ERROR"/>.</summary>
    public void Abort()
    {
        if (!TryFinish(0, ABORTED_ERROR) || m_Cancel == null)
        {
            return;
        }

        try
        {
            m_Cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The fetch ended between our finish and the cancel; nothing is left to free.
        }
    }

    /// <summary>Records the outcome unless the request is already done; true when this call finished it.</summary>
    internal bool TryFinish(int statusCode, string? error, DateTime? serverTimeUtc = null)
    {
        if (Interlocked.CompareExchange(ref m_State, FINISHING, RUNNING) != RUNNING)
        {
            return false;
        }

        m_StatusCode = statusCode;
        m_Error = error;
        m_ServerTimeUtc = serverTimeUtc;
        Volatile.Write(ref m_State, DONE);
        return true;
    }
}
