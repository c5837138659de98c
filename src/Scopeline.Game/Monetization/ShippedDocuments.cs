using Scopeline.Platform.Web;

namespace Scopeline.Game.Monetization;

/// <summary>Makes the documents that ship inside the game assembly reachable by "file:Documents/..." addresses.</summary>
public static class ShippedDocuments
{
    public static void Register(IWebRequestService web)
    {
        if (web is HttpWebRequestService http && http.Bundled.Names.Count == 0)
            http.Bundled.AddEmbedded(typeof(ShippedDocuments).Assembly, "Documents/", "Documents");
    }
}
