namespace Scopeline.Game.Monetization.Reading;

/// <summary>Sorts the document links of the configuration and the settings: "file:" reads a shipped document, http and https go to the browser.</summary>
public static class DocumentLink
{
    public static DocumentLinkKind KindOf(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return DocumentLinkKind.Refused;
        if (link.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return DocumentLinkKind.Shipped;
        return Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0
            ? DocumentLinkKind.Web
            : DocumentLinkKind.Refused;
    }
}
