using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Bot;

[Collection(GameStaticsCollection.Name)]
public class AutoplayBotTests
{
    /// <summary>Every shipped Classic level, by number.</summary>
    public static TheoryData<int> ClassicLevels()
    {
        var data = new TheoryData<int>();
        int count = new EmbeddedResourceStore().List(LevelLibrary.ClassicFolder).Count;
        for (int level = 1; level <= count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClassicLevels))]
    public void The_bot_wins_every_level_within_its_bullets(int level)
    {
        World.RethrowBehaviourExceptions = true;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic, Headless = true, Autoplay = true });
            var bot = world.FindObjectOfType<AutoplayBot>()!;
            Assert.NotNull(bot);
            // Two minutes of play at most; a won level ends far sooner.
            for (int frame = 0; frame < 120 * 60 && bot.phase != AutoplayBot.Phase.Done; frame++) world.Step();

            var manager = GameManager.instance!;
            Assert.True(manager.isLc, $"level {level}: {manager.currentPoints}/{manager.targetPoints} with {manager.currentBullets} bullets left " +
                $"after {bot.shots} shots; {string.Join(" | ", log.Lines.Where(l => l.Text.StartsWith("[Bot]")).Select(l => l.Text))}");
            Assert.True(manager.currentPoints >= LevelDetails.instance!.thirdStarPoints);
            Assert.True(bot.shots <= LevelDetails.instance.bullets);
            Assert.False(manager.extraBulletPage!.ActiveSelf);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
