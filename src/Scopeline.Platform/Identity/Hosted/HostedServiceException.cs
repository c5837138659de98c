namespace Scopeline.Platform.Identity.Hosted;

/// <summary>
/// A request to the hosted backend failed: an error status, a time-out, a broken connection or an answer that is
/// not the documented JSON. The message names only what happened and the HTTP status, never the address (it holds
/// the API key), a token or the answer's body, so a caller may log it as it stands.
/// </summary>
public sealed class HostedServiceException(string message, int status = 0) : Exception(message)
{
    /// <summary>The HTTP status of the answer, or 0 when none came.</summary>
    public int Status { get; } = status;
}
