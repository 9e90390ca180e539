using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bubblet.Game.Tests.Network;

/// <summary>How the test server treats one request.</summary>
public enum ServerAnswer
{
    Ok,
    ServerError,
    NotFound,

    /// <summary>Reads the request, then closes the connection without a word.</summary>
    Drop,

    /// <summary>Reads the request and never answers, until the server stops.</summary>
    Hang,

    /// <summary>A 302 to <see cref="LoopbackHttpServer.RedirectTo"/>.</summary>
    Redirect,

    /// <summary>Any failed answer will do: the server error.</summary>
    Fail = ServerError,
}

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a port of the system's choosing. Each request takes the
/// next scripted answer, or <see cref="Answer"/> when none is queued. After <see cref="Stop"/>
/// nothing listens on the port, so connections are refused.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly Queue<ServerAnswer> m_Script = new();
    private readonly object m_Lock = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Task m_Loop;
    private int m_Served;

    public LoopbackHttpServer()
    {
        m_Listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/check";
        m_Loop = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    public ServerAnswer Answer { get; set; } = ServerAnswer.Ok;

    /// <summary>The time the server tells in its Date header; none when null.</summary>
    public DateTime? Date { get; set; }

    /// <summary>The Date header's text as given, read or not; it wins over <see cref="Date"/>.</summary>
    public string? RawDate { get; set; }

    /// <summary>Where a <see cref="ServerAnswer.Redirect"/> sends the client.</summary>
    public string? RedirectTo { get; set; }

    /// <summary>Requests read so far, whatever they were answered.</summary>
    public int Served => Volatile.Read(ref m_Served);

    public void Script(params ServerAnswer[] answers)
    {
        lock (m_Lock)
        {
            foreach (var answer in answers)
            {
                m_Script.Enqueue(answer);
            }
        }
    }

    public void Stop()
    {
        if (m_Stop.IsCancellationRequested)
        {
            return;
        }

        m_Stop.Cancel();
        m_Listener.Stop();
        try
        {
            m_Loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by its listener being closed under it.
        }
    }

    public void Dispose()
    {
        Stop();
        m_Stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeaders(stream);
                var answer = NextAnswer();
                Interlocked.Increment(ref m_Served);
                if (answer == ServerAnswer.Drop)
                {
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                if (answer == ServerAnswer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, m_Stop.Token);
                    return;
                }

                var (code, reason) = answer switch
                {
                    ServerAnswer.ServerError => (500, "Internal Server Error"),
                    ServerAnswer.NotFound => (404, "Not Found"),
                    ServerAnswer.Redirect => (302, "Found"),
                    _ => (200, "OK"),
                };
                var body = $"<html>{reason}</html>";
                var dateText = RawDate ?? Date?.ToString("r", System.Globalization.CultureInfo.InvariantCulture);
                var date = dateText != null ? $"Date: {dateText}\r\n" : string.Empty;
                var location = answer == ServerAnswer.Redirect ? $"Location: {RedirectTo}\r\n" : string.Empty;
                var head = $"HTTP/1.1 {code} {reason}\r\n{date}{location}Content-Type: text/html\r\nContent-Length: {Encoding.ASCII.GetByteCount(body)}\r\nConnection: close\r\n\r\n";
                var bytes = Encoding.ASCII.GetBytes(head + body);
                await stream.WriteAsync(bytes);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client went away or the server stopped: no one is left to answer.
            }
        }
    }

    private ServerAnswer NextAnswer()
    {
        lock (m_Lock)
        {
            return m_Script.TryDequeue(out var answer) ? answer : Answer;
        }
    }

    private static async Task ReadHeaders(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var seen = new StringBuilder();
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                return;
            }

            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
