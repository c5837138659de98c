using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>Store addresses of sibling games and the one door through which promotions open links.</summary>
internal static class StoreLinks
{
    /// <summary>The store's app-details page of <paramref name="packageId"/>.</summary>
    public static string AppDetails(World world, string packageId) =>
        ServiceRegistry.For(world).Settings.StoreBaseLink + "store/apps/details?id=" + Uri.EscapeDataString(packageId);

    /// <summary>Opens an address through the device's link service, which refuses anything but http and https.</summary>
    public static bool Open(World world, string? address) => ServiceRegistry.For(world).Device.OpenLink(address ?? "");

    public static void LogEvent(string name, string tag) => FirebaseController.instance?.LogFirebaseEvent(name, tag, "");
}
