/*
 * Checks when the permission manager asks for the notification permission. A scripted device
 * supplies the version, the grant and the answer, and records the requests; the last test uses the
 * desktop's own service instead. Results are read from the recorded requests and from a log sink
 * that is attached for the lifetime of each test object.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Online;

[Collection(GameStaticsCollection.Name)]
public sealed class PermissionManagerTests : IDisposable
{
    private const string Permission = "android.permission.POST_NOTIFICATIONS";
    private readonly MemoryLogSink _log = new();

    public PermissionManagerTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    public static TheoryData<string, int, bool, int, string> Cases() => new()
    {
        // case, OS version (−1: cannot be read), granted, requests per visit, the line each visit logs
        { "granted on 33", 33, true, 0, "Permission granted!!" },
        { "denied on 34", 34, false, 1, Permission + " PermissionCallbacks_PermissionDenied" },
        { "32 has no such permission", 32, false, 0, "POST_NOTIFICATIONS permission is not available on this Android version." },
        { "unreadable version", -1, false, 0, "Failed to get SDK_INT: no version here" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_menu_visit_asks_only_when_the_permission_exists_and_is_not_granted(
        string name, int version, bool granted, int requestsPerVisit, string line)
    {
        _ = name;
        // A negative version makes the read throw, which is how the unreadable case is produced.
        var device = new ScriptedDevice(
            () => version >= 0 ? version : throw new InvalidOperationException("no version here"),
            granted,
            (callbacks, permission) => callbacks.PermissionDenied!(permission));

        // Each visit gets a new manager, so a denial is not remembered between them: the denied
        // case makes 2 × 1 = 2 requests.
        new PermissionManager(device).TryAskRequest();
        new PermissionManager(device).TryAskRequest();

        Assert.Equal(Enumerable.Repeat(Permission, 2 * requestsPerVisit), device.Requests);
        Assert.Equal(2, _log.Count(line));
        // The boundary is 33: 32 and an unreadable version both give false.
        Assert.Equal(version is >= 33, new PermissionManager(device).IsPostNotificationPermissionAvailable());
    }

    [Fact]
    public void The_desktop_counts_notifications_as_granted_and_never_shows_a_request()
    {
        GameStatics.EnsureRegistered();
        _ = new Engine.Core.World();

        new PermissionManager().TryAskRequest();

        // The filter leaves out the first letter to match either case, so a request or denial line
        // would also be caught.
        Assert.Equal([(LogLevel.Info, "Permission granted!!")], _log.Lines.Where(l => l.Text.Contains("ermission")));
        Assert.IsType<LocalPermissionService>(ServiceRegistry.Current.Permissions);
    }
}
