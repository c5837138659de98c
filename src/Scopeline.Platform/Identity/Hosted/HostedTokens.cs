namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// The credentials of the signed-in hosted user: its id, the short-lived id token sent as the bearer of each
/// request, the refresh token that renews it, and when the id token expires (UTC). Secrets: never logged.
/// </summary>
internal sealed record HostedTokens(string UserId, string IdToken, string RefreshToken, DateTimeOffset ExpiresAt)
{
    /// <summary>Keeps the tokens out of any text made from the record.</summary>
    public override string ToString() => "HostedTokens(" + IdFingerprint.Of(UserId) + ")";
}
