using Scopeline.Engine.Routines;

namespace Scopeline.Platform.Web;

/// <summary>
/// One request in flight or finished. Completed from a background thread; read from the main thread once
/// <see cref="IsDone"/> is true. A routine can yield it directly to wait for the result.
/// </summary>
public sealed class WebRequest : IRoutineWait
{
    private volatile bool _done;

    internal WebRequest(string address) => Address = address;

    /// <summary>The address as the caller gave it.</summary>
    public string Address { get; }

    public bool IsDone => _done;

    public bool KeepWaiting => !_done;

    /// <summary>True when the request finished with a usable body (and, for a picture, decoded pixels).</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the request failed, in one line; null while running or on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, when a server answered; 0 otherwise.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The document text of a successful text request.</summary>
    public string? Text { get; private set; }

    /// <summary>The decoded picture of a successful picture request.</summary>
    public DecodedPicture? Picture { get; private set; }

    internal void CompleteText(string text, int status)
    {
        Text = text;
        StatusCode = status;
        Succeeded = true;
        _done = true;
    }

    internal void CompletePicture(DecodedPicture picture, int status)
    {
        Picture = picture;
        StatusCode = status;
        Succeeded = true;
        _done = true;
    }

    internal void Fail(string error, int status = 0)
    {
        Error = error;
        StatusCode = status;
        Succeeded = false;
        _done = true;
    }

    /// <summary>A request that has already failed, for callers that refuse an address before asking.</summary>
    public static WebRequest Failed(string address, string error)
    {
        var request = new WebRequest(address);
        request.Fail(error);
        return request;
    }
}
