namespace Scopeline.Platform.Services;

/// <summary>
/// The push-messaging service: it announces a registration token for the installation and each message that
/// arrives. Handlers may be called on any thread; the game's handlers only log.
/// </summary>
public interface IPushMessagingService
{
    event EventHandler<PushTokenEventArgs>? TokenReceived;

    event EventHandler<PushMessageEventArgs>? MessageReceived;
}
