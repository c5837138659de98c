using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Documents.Hosted;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Services;

/// <summary>
/// The hosted services one game run talks to: analytics, crash reporting, push messaging, their dependency check,
/// and the device's permissions. The program makes one set at start (<see cref="OpenLocal"/>, over the data
/// folder) and hands it to the game world it creates; the set owns the local service database and closes it on
/// <see cref="Dispose"/>. A kind not given to the constructor gets its embedded default over that database.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    /// <param name="analytics">The analytics service, or null for <see cref="LocalAnalyticsService"/>.</param>
    /// <param name="crashReporting">The crash-reporting service, or null for <see cref="LocalCrashReportingService"/>.</param>
    /// <param name="pushMessaging">The push-messaging service, or null for <see cref="LocalPushMessagingService"/>.</param>
    /// <param name="dependencies">The dependency check, or null for <see cref="LocalDependencyCheck"/>.</param>
    /// <param name="permissions">The device permissions, or null for <see cref="LocalPermissionService"/>.</param>
    /// <param name="database">The local service database the defaults use (taken over); null for one in memory.</param>
    /// <param name="time">The clock of the defaults.</param>
    /// <param name="settings">The publishing settings (from the settings file), or null for the built-in values.</param>
    /// <param name="ads">The ad network, or null for <see cref="TestAdNetworkService"/> (in-window test ads).</param>
    /// <param name="device">The device services, or null for <see cref="LocalDeviceService"/> without a data folder.</param>
    /// <param name="web">The web-request service, or null for <see cref="HttpWebRequestService"/> with its default limits.</param>
    /// <param name="documents">The document database, or null for a <see cref="SqliteDocumentDatabase"/> in memory.</param>
    /// <param name="signIn">The anonymous sign-in, or null for a <see cref="LocalAnonymousSignIn"/> in memory.</param>
    public PlatformServices(IAnalyticsService? analytics = null, ICrashReportingService? crashReporting = null,
        IPushMessagingService? pushMessaging = null, IServiceDependencyCheck? dependencies = null,
        IDevicePermissionService? permissions = null, LocalServiceDatabase? database = null, TimeProvider? time = null,
        IWebRequestService? web = null, PublishingSettings? settings = null, IAdNetworkService? ads = null,
        IDeviceService? device = null,
        IDocumentDatabase? documents = null, IAnonymousSignInService? signIn = null)
    {
        Documents = documents ?? new SqliteDocumentDatabase(null);
        SignIn = signIn ?? new LocalAnonymousSignIn(null);
        Settings = settings ?? new PublishingSettings();
        Ads = ads ?? new TestAdNetworkService(Settings.TestAdSeconds, Settings.FailAdLoads, Settings.FailAdShows);
        Device = device ?? new LocalDeviceService();
        Web = web ?? new HttpWebRequestService();
        Database = database ?? new LocalServiceDatabase(null);
        Analytics = analytics ?? new LocalAnalyticsService(Database, time);
        CrashReporting = crashReporting ?? new LocalCrashReportingService(Database, time);
        PushMessaging = pushMessaging ?? new LocalPushMessagingService();
        Dependencies = dependencies ?? new LocalDependencyCheck();
        Permissions = permissions ?? new LocalPermissionService();
    }

    /// <summary>
    /// The embedded services over the local service database of the data folder at <paramref name="dataFolderPath"/>;
    /// sign-in and documents are the hosted pair when the settings name a project id and an API key
    /// (<see cref="HostedBackend"/>), embedded otherwise.
    /// </summary>
    /// <param name="openLinks">Whether links open in the system browser (a windowed run) or are only recorded.</param>
    public static PlatformServices OpenLocal(string dataFolderPath, TimeProvider? time = null, PublishingSettings? settings = null,
        bool openLinks = false)
    {
        var (documents, signIn) = HostedBackend.Open(dataFolderPath, settings);
        return new(database: LocalServiceDatabase.InFolder(dataFolderPath), time: time,
            documents: documents, signIn: signIn, settings: settings,
            device: new LocalDeviceService(dataFolderPath, openLinks));
    }

    public IAnalyticsService Analytics { get; }

    public ICrashReportingService CrashReporting { get; }

    public IPushMessagingService PushMessaging { get; }

    public IServiceDependencyCheck Dependencies { get; }

    public IDevicePermissionService Permissions { get; }

    /// <summary>Document addresses, ad ids and links from the settings file.</summary>
    public PublishingSettings Settings { get; }

    /// <summary>The ad network (in-window test ads by default).</summary>
    public IAdNetworkService Ads { get; }

    /// <summary>Reachability, toasts, links, the installation id, the region, quitting.</summary>
    public IDeviceService Device { get; }

    /// <summary>Documents and pictures from the network and from the shipped documents.</summary>
    public IWebRequestService Web { get; }

    /// <summary>The local service database behind the embedded defaults.</summary>
    public LocalServiceDatabase Database { get; }

    /// <summary>The hosted document database (player profile, level records).</summary>
    public IDocumentDatabase Documents { get; }

    /// <summary>The anonymous sign-in service.</summary>
    public IAnonymousSignInService SignIn { get; }

    public void Dispose()
    {
        (Web as IDisposable)?.Dispose();
        (Documents as IDisposable)?.Dispose();
        (SignIn as IDisposable)?.Dispose();
        Database.Dispose();
    }
}
