namespace Scopeline.Platform.Services;

/// <summary>The three answers a permission request can get; each handler receives the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public Action<string>? PermissionGranted { get; init; }

    public Action<string>? PermissionDenied { get; init; }

    /// <summary>Denied, and the player asked never to be asked again (the system shows no prompt from now on).</summary>
    public Action<string>? PermissionDeniedAndDontAskAgain { get; init; }
}
