using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Online;

/// <summary>
/// Asks the player, where the system has such a permission, to allow notifications so push messages can show. The
/// ad manager makes a new one each time the main menu runs its page actions; with the permission denied the
/// request is made again on every visit, and the system decides whether a prompt appears. On the desktop nothing is
/// ever asked: the desktop's permission service counts the permission as granted.
/// </summary>
public sealed class PermissionManager
{
    /// <summary>The first OS version number with the notification permission.</summary>
    public const int TIRAMISU_API_LEVEL = 33;

    /// <summary>The notification permission's system name.</summary>
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    private readonly IDevicePermissionService _device;

    /// <summary>Over the permissions of the world running on this thread.</summary>
    public PermissionManager() : this(ServiceRegistry.Current.Permissions)
    {
    }

    public PermissionManager(IDevicePermissionService device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
    }

    /// <summary>Requests the notification permission unless the system lacks it or the player has granted it.</summary>
    public void TryAskRequest()
    {
        if (!IsPostNotificationPermissionAvailable())
        {
            Log.Error("POST_NOTIFICATIONS permission is not available on this Android version.");
            return;
        }
        if (_device.HasUserAuthorizedPermission(PostNotificationsPermission))
        {
            Log.Info("Permission granted!!");
            return;
        }
        _device.RequestUserPermission(PostNotificationsPermission, new PermissionCallbacks
        {
            PermissionDenied = name => Log.Info(name + " PermissionCallbacks_PermissionDenied"),
            PermissionGranted = name => Log.Info(name + " PermissionCallbacks_PermissionGranted"),
            PermissionDeniedAndDontAskAgain = name => Log.Info(name + " PermissionDeniedAndDontAskAgain"),
        });
    }

    /// <summary>True when the OS version has the notification permission; false (with an error line) when it cannot be read.</summary>
    public bool IsPostNotificationPermissionAvailable()
    {
        try
        {
            return _device.GetOsVersionNumber() > TIRAMISU_API_LEVEL - 1;
        }
        catch (Exception e)
        {
            Log.Error("Failed to get SDK_INT: " + e.Message);
            return false;
        }
    }
}
