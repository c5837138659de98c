using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Replay;

namespace Scopeline.Game.Tests.Replay;

/// <summary>A real recording to replay: the bot plays a level headless until its first ride is over, and the file it left is read back.</summary>
internal static class RecordedRide
{
    /// <summary>The recording, and the world that played it (still current).</summary>
    public static (LevelRecording Recording, World World) FirstRide(string folder, int level = 1)
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Autoplay = true, Headless = true, ReplayFolder = folder },
            new InMemoryPreferenceStore());
        var session = ReplaySession.For(world)!;
        for (int i = 0; i < 60 * 12 && session.Current!.Shots.Count == 0; i++) world.Step();
        ReplaySession.Finish(world);
        return (ReplayLibrary.TryLoad(Assert.Single(Directory.GetFiles(Path.Combine(folder, "recent"))))!, world);
    }
}
