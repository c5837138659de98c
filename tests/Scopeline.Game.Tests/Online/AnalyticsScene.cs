using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Online;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Online;

/// <summary>
/// A world with its services attached (by default the local ones over a data folder of the test's own) and one
/// analytics controller, woken and through its first frame. Captures the log while it lives.
/// </summary>
internal sealed class AnalyticsScene : IDisposable
{
    private AnalyticsScene(World world, PlatformServices services, string dataFolder, MemoryLogSink log)
    {
        World = world;
        Services = services;
        DataFolder = dataFolder;
        Log = log;
    }

    public World World { get; }

    public PlatformServices Services { get; }

    public string DataFolder { get; }

    public MemoryLogSink Log { get; }

    public FirebaseController Controller => FirebaseController.instance!;

    public static AnalyticsScene Create(Func<string, PlatformServices>? services = null, Action<FirebaseController>? author = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var dataFolder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        var world = new World(new WorldOptions { Preferences = new InMemoryPreferenceStore() });
        var attached = services?.Invoke(dataFolder) ?? PlatformServices.OpenLocal(dataFolder);
        ServiceRegistry.Attach(world, attached);
        world.Build(() =>
        {
            var controller = world.CreateObject("FirebaseController").AddComponent<FirebaseController>();
            author?.Invoke(controller);
            return controller;
        });
        world.Step();
        return new AnalyticsScene(world, attached, dataFolder, log);
    }

    /// <summary>Closes the services and reads what the data folder's database holds, as a later run would.</summary>
    public IReadOnlyList<RecordedAnalyticsEvent> ReopenAndReadAll()
    {
        Services.Dispose();
        using var database = LocalServiceDatabase.InFolder(DataFolder);
        return new LocalAnalyticsService(database).ReadAll();
    }

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        Services.Dispose();
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
            else File.Delete(DataFolder);
        }
        catch (IOException)
        {
        }
    }
}
