using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Online;

/// <summary>Push messaging a test can deliver through, and count the handlers of.</summary>
internal sealed class DeliveringPush : IPushMessagingService
{
    public event EventHandler<PushTokenEventArgs>? TokenReceived;

    public event EventHandler<PushMessageEventArgs>? MessageReceived;

    public int Handlers => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);

    public void Token(string token) => TokenReceived?.Invoke(this, new PushTokenEventArgs(token));

    public void Message(string from) => MessageReceived?.Invoke(this, new PushMessageEventArgs(from, new Dictionary<string, string>()));
}

/// <summary>A dependency check that answers when the test says so.</summary>
internal sealed class HeldDependencyCheck : IServiceDependencyCheck
{
    public TaskCompletionSource<DependencyStatus> Answer { get; } = new();

    public int Checks { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        return Answer.Task;
    }
}

/// <summary>A crash-reporting service whose switch cannot be set.</summary>
internal sealed class BrokenCrashReporting : ICrashReportingService
{
    public bool IsCollectionEnabled => false;

    public void SetCrashlyticsCollectionEnabled(bool enabled) => throw new InvalidOperationException("crash service unreachable");
}

/// <summary>A device whose permission answers the test chooses; it counts the requests made.</summary>
internal sealed class ScriptedDevice(Func<int> version, bool granted, Action<PermissionCallbacks, string>? answer = null)
    : IDevicePermissionService
{
    public List<string> Requests { get; } = new();

    public int GetOsVersionNumber() => version();

    public bool HasUserAuthorizedPermission(string permission) => granted;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        Requests.Add(permission);
        answer?.Invoke(callbacks, permission);
    }
}
