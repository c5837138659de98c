/*
 * Plays Time Attack levels to the end with the autoplay bot and checks that they are won while the
 * countdown runs. Levels() pairs level numbers with lens guns, and the playthrough test steps a
 * headless world for each pair until the bot is done. The outcome is then read from static
 * instances such as GameManager.instance, which CreateWorld has to set up first.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

[Collection(GameStaticsCollection.Name)]
public class TimeAttackLevelsTests
{
    /// <summary>
    /// The hand-written Time Attack levels and every eighth generated one, each with one of the lens guns in turn (their
    /// countdowns and zooms differ). The level set's tests play every level with the first lens gun.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        int count = new EmbeddedResourceStore().List(LevelLibrary.TimeAttackFolder).Count;
        // These are indexes into GunCatalog.All, the form in which the choice is stored as
        // currentGun. The pick wraps round: with three lens guns, level 24 would take entry 23 % 3
        // = 2.
        var lensGuns = Enumerable.Range(0, GunCatalog.All.Count).Where(g => GunCatalog.All[g].HasLens).ToArray();
        for (int level = 1; level <= count; level++)
            if (level <= 20 || level % 8 == 0) data.Add(level, lensGuns[(level - 1) % lensGuns.Length]);
        return data;
    }

    [Fact]
    public void Time_Attack_has_its_own_twenty_levels_or_more()
    {
        GameStatics.EnsureRegistered();
        var config = InGameScene.Register(new World(new WorldOptions { Resources = new EmbeddedResourceStore() }));
        Assert.True(config.levels.timerLevels.Length >= 20);
        Assert.All(config.levels.timerLevels, name => Assert.StartsWith("level_timeattack_", name));
    }

    [Theory, MemberData(nameof(Levels))]
    public void The_bot_wins_every_Time_Attack_level_against_the_countdown(int level, int gun)
    {
        World.RethrowBehaviourExceptions = true;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var prefs = new InMemoryPreferenceStore();
            prefs.SetInt("currentGun", gun);
            var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.TimeAttack, Headless = true, Autoplay = true },
                prefs);
            var bot = world.FindObjectOfType<AutoplayBot>()!;
            var timer = GunController._instance!.timerFillerImage!;
            bool countdown = false;
            // The cap of 150 * 60 = 9000 steps keeps a stuck bot from hanging the test.
            for (int frame = 0; frame < 150 * 60 && bot.phase != AutoplayBot.Phase.Done; frame++)
            {
                world.Step();
                // Sampled after each step and latched, so it does not matter whether the timer is
                // still showing when the level ends.
                countdown |= timer.ActiveInHierarchy;
            }
            var manager = GameManager.instance!;
            Assert.True(manager.isLc, $"Time Attack level {level} with gun {gun}: {manager.currentPoints}/{manager.targetPoints}, " +
                $"{manager.currentBullets} bullets left after {bot.shots} shots; " +
                string.Join(" | ", log.Lines.Where(l => l.Text.StartsWith("[Bot]")).Select(l => l.Text)));
            Assert.True(countdown, "the countdown never ran");
            Assert.True(bot.shots <= LevelDetails.instance!.bullets);
        }
        finally
        {
            // The sink list is static, so the sink must come off even when an assertion throws.
            Log.RemoveSink(log);
        }
    }
}
