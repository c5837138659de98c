namespace Scopeline.Platform.Documents;

/// <summary>
/// An update named a document that does not exist (updates never create one; set does). The message names the
/// collection only: document names are ids and messages end up in logs.
/// </summary>
public sealed class DocumentNotFoundException(string path)
    : InvalidOperationException("No document to update in collection " + CollectionOf(path))
{
    public string Path { get; } = path;

    private static string CollectionOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[..slash].Split('/')[^1];
    }
}
