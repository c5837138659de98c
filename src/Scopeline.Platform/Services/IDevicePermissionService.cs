namespace Scopeline.Platform.Services;

/// <summary>
/// The device's runtime permissions and the operating-system version number they depend on. Version numbers follow
/// the mobile platform's API levels (33 is the first level with a notification permission); a host of another kind
/// reports the level whose rules match its own.
/// </summary>
public interface IDevicePermissionService
{
    /// <summary>The OS version number (API level). May throw when the device cannot tell.</summary>
    int GetOsVersionNumber();

    /// <summary>True when the player has already granted <paramref name="permission"/> (for example "android.permission.POST_NOTIFICATIONS").</summary>
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the system for <paramref name="permission"/>; exactly one of the callbacks is called with its name, perhaps later.</summary>
    void RequestUserPermission(string permission, PermissionCallbacks callbacks);
}
