using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Scopeline.Tests.Shared;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and an ephemeral port, for request tests: each path answers with a
/// fixed status and body, or never answers (to run a request into its time limit). One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : LoopbackListener
{
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Serving a path again replaces its earlier answer.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, string contentType = "application/octet-stream", string? location = null) =>
        _routes[path] = new Route(status, body, contentType, Hang: false, location);

    public void Serve(string path, string text, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(text), status, "text/xml");

    /// <summary>Accepts the request on <paramref name="path"/> and never answers it.</summary>
    public void Hang(string path) => _routes[path] = new Route(200, [], "", Hang: true, null);

    /// <summary>Answers <paramref name="path"/> with <paramref name="text"/> only once the returned action has been called: a late answer.</summary>
    public Action ServeWhenReleased(string path, string text)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[path] = new Route(200, Encoding.UTF8.GetBytes(text), "application/json", Hang: false, null, gate.Task);
        return () => gate.TrySetResult();
    }

    protected override async Task Serve(NetworkStream stream)
    {
        var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var first = await reader.ReadLineAsync(Stopping) ?? "";
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync(Stopping))) { }
        var parts = first.Split(' ');
        var path = parts.Length > 1 ? parts[1] : "/";
        if (!_routes.TryGetValue(path, out var route)) route = new Route(404, "missing"u8.ToArray(), "text/plain", false, null);
        if (route.Hang)
        {
            await Task.Delay(Timeout.Infinite, Stopping);
            return;
        }
        if (route.Gate is not null) await route.Gate.WaitAsync(Stopping);
        var head = new StringBuilder()
            .Append($"HTTP/1.1 {route.Status} X\r\nContent-Type: {route.ContentType}\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n");
        if (route.Location is not null) head.Append($"Location: {route.Location}\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), Stopping);
        await stream.WriteAsync(route.Body, Stopping);
    }

    private sealed record Route(int Status, byte[] Body, string ContentType, bool Hang, string? Location, Task? Gate = null);
}
