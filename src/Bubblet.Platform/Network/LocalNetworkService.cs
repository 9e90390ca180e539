using System.Net.Http;
using System.Net.NetworkInformation;

namespace Bubblet.Platform;

/// <summary>
/// The real network: reachability from the machine's network interfaces and GETs through one
/// HttpClient shared by the whole process, so connections are pooled and no sockets pile up
/// however often the game checks. Any answer outside 2xx counts as an error, as does no answer
/// within the time limit. Only the host asked tells the time (its Date header).
/// </summary>
public sealed class LocalNetworkService : INetworkService
{
    public const int DEFAULT_TIMEOUT_SECONDS = 10;

    private const string USER_AGENT = "Bubblet/1.0";
    private const int MAX_REDIRECTS = 5;

    private static readonly HttpClient s_Client = CreateClient();

    private readonly Func<bool> m_Reachability;
    private readonly RequestPacing m_Pacing;

    public LocalNetworkService()
        : this(TimeSpan.FromSeconds(DEFAULT_TIMEOUT_SECONDS))
    {
    }

    /// <param name="timeout">How long a GET may take, connecting included.</param>
    /// <param name="reachability">Replaces the interface scan; tests use it on machines without a network.</param>
    /// <param name="pacing">How often one address may be asked; once a real second when null.</param>
    public LocalNetworkService(TimeSpan timeout, Func<bool>? reachability = null, RequestPacing? pacing = null)
    {
        Timeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromSeconds(DEFAULT_TIMEOUT_SECONDS);
        m_Reachability = reachability ?? AnyInterfaceUp;
        m_Pacing = pacing ?? new RequestPacing(RequestPacing.DEFAULT_INTERVAL);
    }

    public TimeSpan Timeout { get; }

    public bool IsNetworkReachable => m_Reachability();

    public TimeSpan WaitBeforeGet(string url) => m_Pacing.WaitBefore(url ?? string.Empty);

    public WebGetRequest? LastGet(string url) => m_Pacing.Last(url ?? string.Empty);

    public WebGetRequest Get(string url)
    {
        var request = Start(url);
        m_Pacing.Asked(url ?? string.Empty, request);
        return request;
    }

    private WebGetRequest Start(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            var refused = new WebGetRequest(url ?? string.Empty);
            refused.TryFinish(0, WebGetRequest.INVALID_URL_ERROR);
            return refused;
        }

        var cancel = new CancellationTokenSource(Timeout);
        var request = new WebGetRequest(url, cancel);

        // Started on the pool: name resolution and the TLS handshake may block for a moment before the first await.
        _ = Task.Run(() => FetchAsync(uri, request, cancel));
        return request;
    }

    /// <summary>
    /// Whether any interface other than loopback is up. An interface whose state the system does
    /// not report (some tunnels, some virtual links) counts as up: the fetch decides. When the
    /// interfaces cannot be listed at all the answer is yes, for the same reason.
    /// </summary>
    public static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var face in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (face.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                {
                    continue;
                }

                if (face.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                {
                    return true;
                }
            }

            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>
    /// Follows redirects itself, so that only answers of the host asked may tell the time: a
    /// redirect can lead anywhere, and a Date from there is nobody's word for it. A redirect from
    /// https to plain http is not followed.
    /// </summary>
    private static async Task FetchAsync(Uri uri, WebGetRequest request, CancellationTokenSource cancel)
    {
        try
        {
            var target = uri;
            DateTime? told = null;
            for (var redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, target);

                // Headers are enough to know the page answered; the body is never needed.
                using var response = await s_Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                if (response.Headers.Date is { } date && string.Equals(target.IdnHost, uri.IdnHost, StringComparison.OrdinalIgnoreCase))
                {
                    told = date.UtcDateTime;
                }

                if (redirects < MAX_REDIRECTS && NextHop(target, response) is { } next)
                {
                    target = next;
                    continue;
                }

                var code = (int)response.StatusCode;
                request.TryFinish(code, response.IsSuccessStatusCode ? null : $"HTTP/{response.Version} {code} {response.ReasonPhrase}", told);
                return;
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // An abort has already finished the request; otherwise the time limit ran out.
            request.TryFinish(0, WebGetRequest.TIMEOUT_ERROR);
        }
        catch (Exception e)
        {
            request.TryFinish(0, Describe(e));
        }
        finally
        {
            cancel.Dispose();
        }
    }

    /// <summary>Where a redirect leads, when it is one to follow.</summary>
    private static Uri? NextHop(Uri from, HttpResponseMessage response)
    {
        if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
        {
            return null;
        }

        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        return next.Scheme == Uri.UriSchemeHttps || (next.Scheme == Uri.UriSchemeHttp && from.Scheme == Uri.UriSchemeHttp) ? next : null;
    }

    /// <summary>The message that says what failed; the client's own often only points at its inner exception.</summary>
    private static string Describe(Exception e)
    {
        var inner = e.InnerException;
        if (inner != null && e.Message.Contains("inner exception", StringComparison.OrdinalIgnoreCase))
        {
            return $"{e.Message.Replace(", see inner exception", string.Empty, StringComparison.OrdinalIgnoreCase).TrimEnd('.')}: {inner.Message}";
        }

        return e.Message;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Fresh connections now and then, so a changed network or address is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = false,
        };
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd(USER_AGENT);
        return client;
    }
}
