/*
 * Runs the web request service against a loopback server whose routes are set up in the
 * constructor. A call returns a request object at once; Wait polls it until it is done, and the
 * test then reads its status, text or picture. Failures of every kind tested here must arrive as a
 * finished request with an error, not as an exception. Addresses with the file scheme are answered
 * from documents registered with the service's Bundled store, not from the server.
 */
using System.Reflection;
using System.Text;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Tests.Web;

public sealed class WebRequestServiceTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly HttpWebRequestService _web;
    // Only the hanging request needs a short limit; the others get room for a loaded machine's first connection.
    private readonly HttpWebRequestService _impatient;

    public WebRequestServiceTests()
    {
        _web = new HttpWebRequestService(new WebRequestLimits { TimeoutSeconds = 5, MaxDocumentBytes = 1000, MaxPictureBytes = 5000, MaxPictureEdge = 64 });
        _impatient = new HttpWebRequestService(new WebRequestLimits { TimeoutSeconds = 0.5, MaxDocumentBytes = 1000 });
        // The leading U+FEFF is sent as three UTF-8 bytes, which the service has to strip.
        _server.Serve("/doc.xml", "\uFEFF<Root a=\"é\"/>");
        // One byte over MaxDocumentBytes; the next route is exactly at the limit. The text is
        // ASCII, so characters and bytes count the same.
        _server.Serve("/big.xml", new string('x', 1001));
        _server.Serve("/exact.xml", new string('y', 1000));
        _server.Serve("/pic.png", TestPng.Gradient(3, 2, filter: 0), contentType: "image/png");
        _server.Serve("/notpic.png", Encoding.UTF8.GetBytes("<html>not a picture</html>"), contentType: "image/png");
        // 65 pixels wide, one more than MaxPictureEdge allows.
        _server.Serve("/hugepic.png", TestPng.Gradient(65, 1), contentType: "image/png");
        _server.Serve("/error", "broken", status: 500);
        _server.Serve("/moved", [], status: 302, location: "file:Documents/Secret.xml");
        _server.Hang("/slow");
    }

    public void Dispose()
    {
        _web.Dispose();
        _impatient.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Gives up after ten seconds, twice the longest service limit, so the service's own time-out
    /// ends a stuck request first.
    /// </summary>
    private static WebRequest Wait(WebRequest request)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (request.KeepWaiting && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request never finished");
        return request;
    }

    [Fact]
    public void Text_arrives_decoded_without_its_byte_order_mark()
    {
        var request = Wait(_web.GetText(_server.Url("/doc.xml")));
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("<Root a=\"é\"/>", request.Text);
        Assert.Null(request.Error);
    }

    /// <summary>
    /// The status is the one received before the failure: an oversized body still reports 200,
    /// while a time-out has had no response and reports 0. No route exists for "/missing", so the
    /// server answers 404.
    /// </summary>
    [Theory]
    [InlineData("/missing", "HTTP 404", 404)]
    [InlineData("/error", "HTTP 500", 500)]
    [InlineData("/big.xml", "size limit", 200)]
    [InlineData("/slow", "timed out", 0)]
    public void Server_failures_are_failed_results(string path, string reason, int status)
    {
        var service = path == "/slow" ? _impatient : _web;
        var request = Wait(service.GetText(_server.Url(path)));
        Assert.False(request.Succeeded);
        Assert.Contains(reason, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.Null(request.Text);
    }

    [Fact]
    public void A_document_exactly_at_the_limit_is_accepted()
    {
        var request = Wait(_web.GetText(_server.Url("/exact.xml")));
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(1000, request.Text!.Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://127.0.0.1/doc.xml")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/doc.xml")]
    [InlineData("doc.xml")]
    [InlineData("file:../../etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("file:Documents\\Sample.xml")]
    [InlineData("file:Documents/Missing.xml")]
    public void Refused_addresses_fail_at_once_without_throwing(string address)
    {
        // There is no Wait here: a refused address must be finished when the call returns.
        var request = _web.GetText(address);
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_redirect_to_a_file_address_is_not_followed_into_the_shipped_documents()
    {
        // With the document registered, its file address would succeed if asked for directly, so a
        // failure here shows that the redirect was not followed to it.
        _web.Bundled.AddEmbedded(typeof(WebRequestServiceTests).Assembly, "Documents/", "Documents");
        var request = Wait(_web.GetText(_server.Url("/moved")));
        Assert.False(request.Succeeded);
        Assert.Null(request.Text);
    }

    [Fact]
    public void Shipped_documents_answer_file_addresses_in_both_spellings()
    {
        _web.Bundled.AddEmbedded(typeof(WebRequestServiceTests).Assembly, "Documents/", "Documents");
        foreach (var address in new[] { "file:Documents/Secret.xml", "file:///Documents/Secret.xml" })
        {
            // Shipped documents are also complete on return, with no polling.
            var request = _web.GetText(address);
            Assert.True(request.IsDone && request.Succeeded, request.Error);
            Assert.Contains("<Shipped", request.Text);
        }
    }

    [Fact]
    public void Pictures_decode_to_rgba_and_non_pictures_fail()
    {
        var picture = Wait(_web.GetPicture(_server.Url("/pic.png")));
        Assert.True(picture.Succeeded, picture.Error);
        Assert.Equal((3, 2), (picture.Picture!.Width, picture.Picture.Height));
        // Pixel (2, 1) of a picture three wide, at byte (1 * 3 + 2) * 4 = 20.
        Assert.Equal(new byte[] { 20, 10, 3, 255 }, picture.Picture.Rgba.AsSpan(((1 * 3) + 2) * 4, 4).ToArray());

        var notPicture = Wait(_web.GetPicture(_server.Url("/notpic.png")));
        Assert.False(notPicture.Succeeded);
        Assert.Null(notPicture.Picture);
        // The download itself worked, so the status stays 200 although decoding failed; the
        // image/png content type does not help.
        Assert.Equal(200, notPicture.StatusCode);

        var tooWide = Wait(_web.GetPicture(_server.Url("/hugepic.png")));
        Assert.False(tooWide.Succeeded);
        Assert.Contains("size", tooWide.Error);
    }
}
