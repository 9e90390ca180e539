using Bubblet.Game.Tests.Network;
using Bubblet.Platform;

namespace Bubblet.Game.Tests.Platform;

/// <summary>The real GET against a loopback server: what counts as an answer, and that nothing escapes as an exception.</summary>
public sealed class LocalNetworkServiceTests : IDisposable
{
    /// <summary>
    /// Upper bound for waiting on background work. Waits end as soon as their condition holds, so
    /// only a stuck test takes this long.
    /// </summary>
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(15);

    private readonly LoopbackHttpServer m_Server = new();

    [Theory]
    [InlineData(ServerAnswer.Ok, 200, null)]
    [InlineData(ServerAnswer.ServerError, 500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(ServerAnswer.NotFound, 404, "HTTP/1.1 404 Not Found")]
    public void Only_a_success_status_is_an_answer_without_error(ServerAnswer answer, int status, string? error)
    {
        m_Server.Answer = answer;

        var request = Finished(new LocalNetworkService().Get(m_Server.Url));

        Assert.Equal(status, request.StatusCode);
        Assert.Equal(error, request.Error);
        Assert.Equal(error == null, request.Succeeded);
    }

    [Fact]
    public void A_dropped_connection_and_a_missing_server_are_errors_with_a_reason()
    {
        m_Server.Answer = ServerAnswer.Drop;
        var dropped = Finished(new LocalNetworkService().Get(m_Server.Url));
        // Stopped only after the first request has finished, so that one sees a dropped connection
        // and the next finds nothing listening.
        m_Server.Stop();
        var refused = Finished(new LocalNetworkService().Get(m_Server.Url));

        foreach (var request in new[] { dropped, refused })
        {
            Assert.False(request.Succeeded);
            Assert.Equal(0, request.StatusCode);
            Assert.False(string.IsNullOrWhiteSpace(request.Error));
        }
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_limit()
    {
        m_Server.Answer = ServerAnswer.Hang;

        var request = Finished(new LocalNetworkService(TimeSpan.FromMilliseconds(200)).Get(m_Server.Url));

        Assert.Equal(WebGetRequest.TIMEOUT_ERROR, request.Error);
    }

    [Fact]
    public void An_aborted_request_is_done_at_once_and_the_abort_stands()
    {
        m_Server.Answer = ServerAnswer.Hang;
        var request = new LocalNetworkService().Get(m_Server.Url);
        // Waits until the server has counted the request, so that the abort hits one in flight.
        Assert.True(SpinWait.SpinUntil(() => m_Server.Served == 1, s_Limit));

        request.Abort();
        // Stopping the server ends the hanging connection; that late failure must not replace the
        // abort error.
        m_Server.Stop();

        Assert.True(request.IsDone);
        Assert.Equal(WebGetRequest.ABORTED_ERROR, request.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("/check")]
    [InlineData("ftp://127.0.0.1/check")]
    [InlineData("file:///etc/hosts")]
    public void A_bad_address_gives_a_request_already_done_with_an_error(string url)
    {
        var request = new LocalNetworkService().Get(url);

        Assert.True(request.IsDone);
        Assert.Equal(WebGetRequest.INVALID_URL_ERROR, request.Error);
    }

    [Theory]
    [InlineData("Tue, 03 Jun 2031 10:20:30 GMT", "2031-06-03T10:20:30Z")]
    [InlineData(null, null)]
    [InlineData("yesterday at noon", null)]
    [InlineData("Tue, 99 Foo 2031 10:20:30 GMT", null)]
    [InlineData("", null)]
    public void The_time_of_an_answer_is_its_Date_header_when_that_reads_as_a_date(string? header, string? told)
    {
        m_Server.RawDate = header;

        var request = Finished(new LocalNetworkService().Get(m_Server.Url));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(told == null ? null : Utc(told), request.ServerTimeUtc);
    }

    // The same machine under two names: a redirect to "localhost" leaves the host that was asked, whose answer (10:00) tells nothing then.
    [Theory]
    [InlineData("localhost", "2031-06-03T09:00:00Z", "2031-06-03T09:00:00Z")]
    [InlineData("localhost", null, null)]
    [InlineData("127.0.0.1", null, "2031-06-03T10:00:00Z")]
    public void Only_the_host_asked_tells_the_time_and_a_redirect_elsewhere_is_still_an_answer(string otherHost, string? askedTells, string? told)
    {
        using var other = new LoopbackHttpServer { Date = Utc("2031-06-03T10:00:00Z") };
        m_Server.Answer = ServerAnswer.Redirect;
        m_Server.RedirectTo = new UriBuilder(other.Url) { Host = otherHost }.Uri.AbsoluteUri;
        m_Server.Date = askedTells == null ? null : Utc(askedTells);

        var request = Finished(new LocalNetworkService().Get(m_Server.Url));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(1, other.Served);
        Assert.Equal(told == null ? null : Utc(told), request.ServerTimeUtc);
    }

    private static DateTime Utc(string text) => DateTime.Parse(text, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

    public void Dispose() => m_Server.Dispose();

    private static WebGetRequest Finished(WebGetRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, s_Limit), "the request never finished");
        return request;
    }
}
