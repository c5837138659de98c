namespace Scopeline.Platform.Services;

/// <summary>A push message that reached the game while it runs.</summary>
public sealed class PushMessageEventArgs(string from, IReadOnlyDictionary<string, string> data) : EventArgs
{
    /// <summary>The sender of the message, as the service names it.</summary>
    public string From { get; } = from;

    /// <summary>The message's key-value payload.</summary>
    public IReadOnlyDictionary<string, string> Data { get; } = data;
}
