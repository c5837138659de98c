using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Online;
using Scopeline.Platform.Device;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Online.SignIn;

/// <summary>
/// A world with services over a data folder of the test's own and, unless told otherwise, the two online managers
/// of the start-up scene. Captures the log while it lives. Service tasks complete on other threads, so waits step
/// frames until a condition holds.
/// </summary>
internal sealed class OnlineWorld : IDisposable
{
    private readonly bool _ownsFolder;

    private OnlineWorld(World world, PlatformServices services, string dataFolder, MemoryLogSink log, bool ownsFolder)
    {
        World = world;
        Services = services;
        DataFolder = dataFolder;
        Log = log;
        _ownsFolder = ownsFolder;
    }

    public World World { get; }
    public PlatformServices Services { get; }
    public string DataFolder { get; }
    public MemoryLogSink Log { get; }

    public FirebaseAuthManager Auth => FirebaseAuthManager.Instance!;
    public LevelTracker Tracker => LevelTracker.Instance!;
    public string DeviceId => Services.Device.DeviceId;
    /// <summary>The profile of the signed-in user (a test that seeds one signs in first, see <see cref="SignInNow"/>).</summary>
    public string ProfilePath => "users/" + (Services.SignIn.CurrentUser?.UserId ?? throw new InvalidOperationException("no user yet"));

    /// <summary>Signs in through the service before the managers wake, as an earlier launch would have.</summary>
    public void SignInNow() => Services.SignIn.SignInAnonymouslyAsync().Wait();

    /// <param name="dataFolder">An existing data folder (a later launch), or null for a fresh one deleted afterwards.</param>
    /// <param name="prefs">Preferences to set before the managers wake.</param>
    /// <param name="documents">The document database, or null for the folder's embedded one.</param>
    /// <param name="signIn">The sign-in service, or null for the folder's embedded one.</param>
    /// <param name="seed">Documents to store before the managers wake.</param>
    public static OnlineWorld Create(string? dataFolder = null, Action<IPreferenceStore>? prefs = null,
        IDocumentDatabase? documents = null, IAnonymousSignInService? signIn = null, bool managers = true,
        Action<OnlineWorld>? seed = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var owns = dataFolder is null;
        dataFolder ??= Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        var world = new World(new WorldOptions { Preferences = new InMemoryPreferenceStore() });
        prefs?.Invoke(world.Prefs);
        var services = new PlatformServices(
            documents: documents ?? SqliteDocumentDatabase.InFolder(dataFolder),
            signIn: signIn ?? new LocalAnonymousSignIn(dataFolder),
            device: new LocalDeviceService(dataFolder));
        ServiceRegistry.Attach(world, services);
        var online = new OnlineWorld(world, services, dataFolder, log, owns);
        seed?.Invoke(online);
        if (managers) world.Build(() => { SignInSetup.AddTo(world); return 0; });
        world.Step();
        return online;
    }

    /// <summary>Steps frames (and lets other threads run) until <paramref name="condition"/> holds.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            World.Step();
            Thread.Sleep(1);
        }
        Assert.Fail("Condition not reached within " + maxFrames + " frames");
    }

    /// <summary>Steps a few frames with pauses so writes in flight settle and their routines report.</summary>
    public void Settle(int frames = 20)
    {
        for (var i = 0; i < frames; i++) { World.Step(); Thread.Sleep(2); }
    }

    public DocumentSnapshot Read(string path) => Services.Documents.GetAsync(path).GetAwaiter().GetResult();

    public DocumentSnapshot Level(string sub, int level) => Read(ProfilePath + "/" + sub + "/level_" + level);

    public int Count(string fragment) => Log.Lines.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        Services.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
