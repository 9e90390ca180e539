using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Bubblet.Desktop.Tests;

/// <summary>
/// A tiny HTTP server on loopback that answers every request with 200, so the game's connection
/// check passes offline, or with another status to stand for a site that is down. It counts the
/// requests it reads.
/// </summary>
internal sealed class LocalCheckServer : IDisposable
{
    private readonly TcpListener m_Listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_Stop = new();
    private readonly byte[] m_Answer;
    private int m_Served;

    public LocalCheckServer(int status = 200)
    {
        var reason = status == 200 ? "OK" : "Unavailable";
        m_Answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        m_Listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/";
        _ = Task.Run(ServeAsync);
    }

    public string Url { get; }

    public int Served => Volatile.Read(ref m_Served);

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
        m_Stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            try
            {
                using var client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer, m_Stop.Token);
                Interlocked.Increment(ref m_Served);
                await stream.WriteAsync(m_Answer, m_Stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                if (m_Stop.IsCancellationRequested)
                {
                    return;
                }
            }
        }
    }
}
