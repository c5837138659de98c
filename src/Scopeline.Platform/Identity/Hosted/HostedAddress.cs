using System.Net;

namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// Checks a base address of the hosted backend from the settings. Tokens travel in every request, so the address
/// is https, or plain http only to a loopback address (a stand-in server on this machine); anything else is refused.
/// </summary>
public static class HostedAddress
{
    /// <summary>The base address as an absolute URI ending in "/"; throws <see cref="ArgumentException"/> when refused.</summary>
    public static Uri Check(string? baseAddress, string settingName)
    {
        if (string.IsNullOrWhiteSpace(baseAddress) || !Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri))
            throw new ArgumentException(settingName + " is not an absolute address.", settingName);
        if (!string.IsNullOrEmpty(uri.UserInfo) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            throw new ArgumentException(settingName + " holds no user, query or fragment.", settingName);
        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var loopback = uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri);
        if (!secure && !loopback)
            throw new ArgumentException(settingName + " must be https (plain http only to a loopback address).", settingName);
        return uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    // By address only: a name such as "localhost" could be answered by a resolver that sends it elsewhere.
    private static bool IsLoopback(Uri uri) =>
        IPAddress.TryParse(uri.IdnHost, out var address) && IPAddress.IsLoopback(address);
}
