namespace Scopeline.Platform.Services;

/// <summary>
/// Permissions on a desktop: a desktop program may show notifications (and do everything else the game asks)
/// without a runtime permission, so there is never a dialog. It reports the first API level that knows the
/// notification permission, counts every permission as granted, and answers a request at once with "granted".
/// With it the game's permission check logs that the permission is granted and asks nothing.
/// </summary>
public sealed class LocalPermissionService : IDevicePermissionService
{
    /// <summary>The API level reported: the first one with a notification permission, whose answer here is always yes.</summary>
    public const int ReportedVersionNumber = 33;

    public int GetOsVersionNumber() => ReportedVersionNumber;

    public bool HasUserAuthorizedPermission(string permission) => true;

    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        callbacks.PermissionGranted?.Invoke(permission);
    }
}
