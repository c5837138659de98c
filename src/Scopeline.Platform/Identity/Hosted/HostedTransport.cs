using System.Text.Json;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// Sends one JSON request to the hosted backend and reads its JSON answer within the time and size limits of
/// <see cref="WebRequestLimits"/>. Redirects are not followed (a bearer token must not travel to another host).
/// Every failure becomes a <see cref="HostedServiceException"/> whose message carries no address, token or body.
/// </summary>
internal sealed class HostedTransport : IDisposable
{
    private readonly HttpClient _client;
    private readonly WebRequestLimits _limits;

    public HostedTransport(WebRequestLimits? limits)
    {
        _limits = limits ?? new WebRequestLimits();
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>
    /// Sends the request; returns the status and the parsed answer (null for an empty body). A status in
    /// <paramref name="accepted"/> other than 2xx (such as 404 for a missing document) returns without a body.
    /// </summary>
    public async Task<(int Status, JsonDocument? Body)> SendAsync(HttpRequestMessage request, params int[] accepted)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(_limits.TimeoutSeconds));
        try
        {
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                if (Array.IndexOf(accepted, status) >= 0) return (status, null);
                throw new HostedServiceException("HTTP " + status, status);
            }
            var body = await ReadLimitedAsync(response, status, timeout.Token).ConfigureAwait(false);
            if (body.Length == 0) return (status, null);
            try
            {
                return (status, JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 32 }));
            }
            catch (JsonException)
            {
                throw new HostedServiceException("The answer is not JSON", status);
            }
        }
        catch (OperationCanceledException)
        {
            throw new HostedServiceException("Timed out");
        }
        catch (HttpRequestException e)
        {
            // The exception's own text may name the address, which holds the API key.
            throw new HostedServiceException("Request failed: " + (e.HttpRequestError.ToString()));
        }
        finally
        {
            request.Dispose();
        }
    }

    public static HttpRequestMessage Json(HttpMethod method, Uri address, Action<Utf8JsonWriter> writeBody, string? bearerToken)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            writeBody(writer);
        var request = new HttpRequestMessage(method, address)
        {
            Content = new ByteArrayContent(buffer.ToArray()) { Headers = { { "Content-Type", "application/json" } } },
        };
        if (bearerToken is not null) request.Headers.Authorization = new("Bearer", bearerToken);
        return request;
    }

    private async Task<byte[]> ReadLimitedAsync(HttpResponseMessage response, int status, CancellationToken cancel)
    {
        var limit = _limits.MaxDocumentBytes;
        if (response.Content.Headers.ContentLength is long declared && declared > limit)
            throw new HostedServiceException("The answer is over the size limit", status);
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > limit) throw new HostedServiceException("The answer is over the size limit", status);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    public void Dispose() => _client.Dispose();
}
