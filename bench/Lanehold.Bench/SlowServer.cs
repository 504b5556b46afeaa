using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanehold.Bench;

/// <summary>
/// A loopback HTTP server that takes every request and answers it only after a delay: a collector that is
/// slow to answer. Bounded: it serves until disposed, each connection for at most the delay plus a second.
/// </summary>
public sealed class SlowServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly TimeSpan _delay;
    private int _requests;

    public SlowServer(TimeSpan delay)
    {
        _delay = delay;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public int Requests => Volatile.Read(ref _requests);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(_delay + TimeSpan.FromSeconds(1));
                var stream = client.GetStream();
                var buffer = new byte[64 * 1024];
                // One read takes the headers of a request this small; the rest is not needed.
                _ = await stream.ReadAsync(buffer, timeout.Token);
                Interlocked.Increment(ref _requests);
                await Task.Delay(_delay, timeout.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"), timeout.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
