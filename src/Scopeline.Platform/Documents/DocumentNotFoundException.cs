namespace Scopeline.Platform.Documents;

/// <summary>An update named a document that does not exist (updates never create one; set does).</summary>
public sealed class DocumentNotFoundException(string path)
    : InvalidOperationException("No document to update at " + path)
{
    public string Path { get; } = path;
}
