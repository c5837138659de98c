namespace Scopeline.Platform.Web;

/// <summary>
/// Fetches documents and pictures for the game: absolute http and https addresses over the network, and
/// "file:" addresses for documents that ship with the game. A request runs in the background; the caller
/// polls the returned handle from the main thread (it is a routine wait). Every failure, from a refused
/// address to a time-out, is a failed result on the handle, never an exception in the caller.
/// </summary>
public interface IWebRequestService
{
    /// <summary>Fetches a text document (UTF-8), at most the document size limit long.</summary>
    WebRequest GetText(string address);

    /// <summary>Fetches a picture and decodes it to RGBA pixels; at most the picture size limit long.</summary>
    WebRequest GetPicture(string address);
}
