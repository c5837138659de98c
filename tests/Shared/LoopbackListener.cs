using System.Net;
using System.Net.Sockets;

namespace Scopeline.Tests.Shared;

/// <summary>
/// The listening half of the test servers: 127.0.0.1 on an ephemeral port, one connection per request, each handed
/// to <see cref="Serve"/>. A connection that fails or that the test abandons is closed quietly.
/// </summary>
public abstract class LoopbackListener : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    protected LoopbackListener()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>Cancelled when the server is disposed.</summary>
    protected CancellationToken Stopping => _stop.Token;

    /// <summary>Reads one request from <paramref name="stream"/> and answers it (or never does).</summary>
    protected abstract Task Serve(NetworkStream stream);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Handle(client);
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            await Serve(client.GetStream());
        }
        catch (Exception)
        {
            // The test ended or the client gave up: nothing to answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        GC.SuppressFinalize(this);
    }
}
