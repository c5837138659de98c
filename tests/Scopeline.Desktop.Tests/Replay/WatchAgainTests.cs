using System.Security.Cryptography;
using Scopeline.Desktop.Tests.Layout;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Replay;
using Scopeline.Game.State;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Services;

namespace Scopeline.Desktop.Tests.Replay;

/// <summary>"Watch again" in the player's own process: the ride plays in a world of its own and the game goes on untouched.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class WatchAgainTests
{
    [Fact]
    public void Watching_the_last_ride_leaves_the_stores_byte_identical_and_the_game_as_it_was()
    {
        using var folder = new TemporaryFolder();
        using var storage = LocalStorage.Open(folder.Path, logToStandardError: false);
        using var services = PlatformServices.OpenLocal(storage.Folder.Path);
        var options = new GameLaunchOptions { Level = 3, Autoplay = true, Headless = true, ReplayFolder = Path.Combine(folder.Path, "replays") };
        var world = GameBootstrap.CreateWorld(options, storage.Preferences, services: services);
        for (int i = 0; i < 60 * 60 && GameManager.instance?.levelCompletePage is not { ActiveInHierarchy: true }; i++) world.Frame(World.HeadlessFrameSeconds);
        var manager = GameManager.instance!;
        Assert.True(manager.levelCompletePage!.ActiveInHierarchy, "the bot did not win level 3");
        world.Step(120); // the page's counters and bars settle and store what they store

        var watch = world.FindObjectOfType<WatchAgainButton>()!;
        Assert.True(watch.button!.Interactable);
        watch.WatchAgain();
        var request = ReplayRequests.Take(world)!;
        Assert.Null(ReplayRequests.Take(world));
        Assert.Equal(request.Recording.LastShot, request.Shot);

        int coins = StaticVariables.totalCoins;
        var before = Settled(folder.Path);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        ReplayPlayback replayed;
        try
        {
            replayed = ReplayPlayback.Aside(request.Recording, playback =>
            {
                playback.SkipTo(request.FirstFrame);
                while (playback.Frame < request.Shot.EndFrame && playback.Step()) { }
                // Inside, the game's statics are the replay's: its own controller, its own coins.
                Assert.NotSame(manager, GameManager.instance);
                Assert.Same(playback.World, GameManager.instance!.World);
                return playback;
            });
            // A clip's span is found by a replay of its own.
            ReplayClipSpan.Of(request.Recording, request.Shot);
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.True(replayed.Frame >= request.Shot.EndFrame);
        Assert.Equal(before, Snapshot(folder.Path));
        // The replayed level signed in, made a profile and won in a store of its own: the player's log hears none of it.
        Assert.Empty(log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));

        Assert.Same(world, World.Current);
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(coins, StaticVariables.totalCoins);
        world.Step(30); // and the game goes on
        Assert.True(manager.levelCompletePage.ActiveInHierarchy);
    }

    /// <summary>The stores' bytes once they have stopped changing (their backups and deferred writes follow a little behind).</summary>
    private static Dictionary<string, string> Settled(string folder)
    {
        var last = Snapshot(folder);
        // Still for longer than the preference store waits after a burst of writes before it refreshes its backup.
        for (int i = 0; i < 10; i++)
        {
            Thread.Sleep(1500);
            var now = Snapshot(folder);
            if (now.Count == last.Count && !now.Except(last).Any()) return now;
            last = now;
        }
        return last;
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(ReadShared(f))));

    private static byte[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
