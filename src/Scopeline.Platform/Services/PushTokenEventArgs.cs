namespace Scopeline.Platform.Services;

/// <summary>A registration token handed out by the push-messaging service for this installation.</summary>
public sealed class PushTokenEventArgs(string token) : EventArgs
{
    /// <summary>The token; it identifies the installation to the service, so it is never logged.</summary>
    public string Token { get; } = token;
}
