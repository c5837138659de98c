namespace Scopeline.Platform.Web;

/// <summary>How long a request may take and how large a response may be before the request counts as failed.</summary>
public sealed record WebRequestLimits
{
    /// <summary>Time limit of one request, headers and body together (real seconds).</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>Largest text document accepted (bytes).</summary>
    public int MaxDocumentBytes { get; init; } = 256 * 1024;

    /// <summary>Largest picture accepted, encoded (bytes).</summary>
    public int MaxPictureBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Largest decoded picture edge (pixels); guards against small files that unpack huge.</summary>
    public int MaxPictureEdge { get; init; } = 2048;
}
