/*
 * Plays level 1 by autoplay until a shot is recorded, then plays its recording back and compares
 * what the two runs put on screen. One Shown watches the live world and another the replay's
 * world, each looking after every step. The recording passes between them as a file in a temporary
 * folder, so the session must be finished before the library can load it.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Replay;

namespace Scopeline.Game.Tests.Replay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// GameManager.instance is static and read by both halves of the test.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayHudTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that ended before the folder was
        // made also passes through here quietly.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_replay_draws_neither_the_first_shot_help_nor_the_pause_button_that_the_played_level_drew()
    {
        World.RethrowBehaviourExceptions = true;
        // A fresh install: the first scope pose brings up the help.
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Autoplay = true, Headless = true, ReplayFolder = _folder },
            new InMemoryPreferenceStore());
        var played = new Shown();
        var session = ReplaySession.For(world)!;
        // Stops at the first recorded shot, or after 720 steps (12 s at 60 steps a second) if none
        // comes.
        for (int i = 0; i < 60 * 12 && session.Current!.Shots.Count == 0; i++)
        {
            world.Step();
            played.Look(world);
        }
        ReplaySession.Finish(world);
        Assert.True(played.Help, "the played level never drew its help");
        Assert.True(played.Pause, "the played level never drew its pause button");

        var recording = ReplayLibrary.TryLoad(Assert.Single(Directory.GetFiles(Path.Combine(_folder, "recent"))))!;
        var replay = new ReplayPlayback(recording);
        var watched = new Shown();
        bool helpWasUp = false;
        while (replay.Step())
        {
            watched.Look(replay.World);
            // Checked on the object itself, not on the draw items: this tells a help that is up
            // but undrawn from one that never came up.
            helpWasUp |= GameManager.instance?.helpObj is { ActiveInHierarchy: true };
        }
        // Still up as in the recorded level (the replay must take the same course), only not drawn.
        Assert.True(helpWasUp);
        Assert.False(watched.Help, "the replay drew the help");
        Assert.False(watched.Pause, "the replay drew the pause button");
    }

    private sealed class Shown
    {
        private readonly List<UiDrawItem> _items = [];

        public bool Help { get; private set; }

        public bool Pause { get; private set; }

        /// <summary>
        /// The flags are only ever set, so a single frame with the item drawn is enough, and later
        /// frames cannot undo it.
        /// </summary>
        public void Look(World world)
        {
            world.Ui.CollectDrawItems(_items);
            var help = GameManager.instance?.helpObj?.Transform;
            foreach (var item in _items)
            {
                var t = item.Graphic.SceneObject.Transform;
                if (help is not null && (t == help || t.IsChildOf(help))) Help = true;
                // Climbs from the graphic to the root, so an icon or label nested under the button
                // counts as the button being drawn.
                for (var p = t; p is not null; p = p.Parent)
                    if (p.SceneObject.Name == "PauseButton") Pause = true;
            }
        }
    }
}
