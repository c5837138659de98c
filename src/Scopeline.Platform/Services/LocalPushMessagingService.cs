namespace Scopeline.Platform.Services;

/// <summary>
/// Push messaging without a service behind it: no token is handed out and no message ever arrives, so the
/// handlers the game registers are accepted and never called (and not even kept, since nothing could call them).
/// </summary>
public sealed class LocalPushMessagingService : IPushMessagingService
{
    public event EventHandler<PushTokenEventArgs>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<PushMessageEventArgs>? MessageReceived
    {
        add { }
        remove { }
    }
}
