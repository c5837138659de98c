using System.Text;

namespace Scopeline.Platform.Web;

/// <summary>
/// The embedded web-request service: HTTP(S) GET through one shared client with the time and size limits, and
/// "file:" addresses answered from the shipped documents. Any other scheme, a relative address, a status other
/// than 2xx, a body over the limit, a time-out or a picture that does not decode all end as a failed request.
/// Redirects are followed only between http and https addresses (the client never downgrades https to http).
/// </summary>
public sealed class HttpWebRequestService : IWebRequestService, IDisposable
{
    private readonly HttpClient _client;
    private readonly WebRequestLimits _limits;

    public HttpWebRequestService(WebRequestLimits? limits = null, BundledDocuments? bundled = null, HttpMessageHandler? handler = null)
    {
        _limits = limits ?? new WebRequestLimits();
        Bundled = bundled ?? new BundledDocuments();
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The documents "file:" addresses reach; the game registers its embedded documents here.</summary>
    public BundledDocuments Bundled { get; }

    public WebRequest GetText(string address) => Start(address, picture: false);

    public WebRequest GetPicture(string address) => Start(address, picture: true);

    private WebRequest Start(string address, bool picture)
    {
        var request = new WebRequest(address ?? "");
        int limit = picture ? _limits.MaxPictureBytes : _limits.MaxDocumentBytes;
        if (string.IsNullOrWhiteSpace(address))
        {
            request.Fail("empty address");
            return request;
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            var body = Bundled.TryRead(BundledDocuments.NameOf(address));
            if (body is null) request.Fail("no shipped document of that name");
            else if (body.Length > limit) request.Fail("document over the size limit");
            else Finish(request, body, 200, picture);
            return request;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail("not an http or https address");
            return request;
        }
        _ = FetchAsync(request, uri, limit, picture);
        return request;
    }

    private async Task FetchAsync(WebRequest request, Uri uri, int limit, bool picture)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(_limits.TimeoutSeconds));
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                request.Fail("HTTP " + status, status);
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > limit)
            {
                request.Fail("response over the size limit", status);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (true)
            {
                int n = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (buffer.Length + n > limit)
                {
                    request.Fail("response over the size limit", status);
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            Finish(request, buffer.ToArray(), status, picture);
        }
        catch (OperationCanceledException)
        {
            request.Fail("timed out");
        }
        catch (Exception e)
        {
            // Whatever went wrong, the caller polls the handle: it must finish.
            request.Fail("request failed: " + e.GetType().Name);
        }
    }

    private void Finish(WebRequest request, byte[] body, int status, bool picture)
    {
        if (!picture)
        {
            request.CompleteText(DecodeText(body), status);
            return;
        }
        var decoded = PictureDecoder.TryDecode(body, _limits.MaxPictureEdge, out var error);
        if (decoded is null) request.Fail(error ?? "not a picture", status);
        else request.CompletePicture(decoded, status);
    }

    private static string DecodeText(byte[] body)
    {
        // Strip a UTF-8 byte order mark so the XML and JSON readers see their first character.
        int start = body.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(body, start, body.Length - start);
    }

    public void Dispose() => _client.Dispose();
}
