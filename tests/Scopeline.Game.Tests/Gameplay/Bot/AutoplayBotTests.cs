using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Bot;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Bot;

[Collection(GameStaticsCollection.Name)]
public class AutoplayBotTests
{
    // Every shipped level of both modes is played with the starting guns by the level set's tests; these add the
    // other guns and the views they bring.
    [Theory]
    [InlineData(13, GameMode.Classic, 2, true, false)]    // a scoped gun: the lens view replaces the gun
    [InlineData(16, GameMode.TimeAttack, 3, true, true)]  // the countdown runs inside the lens while the bot aims
    [InlineData(20, GameMode.TimeAttack, 0, false, false)] // open sights in Time Attack: no lens, no countdown
    public void The_bot_wins_with_other_guns_and_in_time_attack(int level, GameMode mode, int gun, bool lens, bool countdown)
    {
        var seen = Play(level, mode, gun);
        Assert.Equal(GunCatalog.All[gun].TemplateName, seen.Gun);
        Assert.Equal(lens, seen.Lens);
        Assert.Equal(countdown, seen.Countdown);
    }

    private readonly record struct Seen(string Gun, bool Lens, bool Countdown);

    private static Seen Play(int level, GameMode mode, int gun)
    {
        World.RethrowBehaviourExceptions = true;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var prefs = new InMemoryPreferenceStore();
            prefs.SetInt("currentGun", gun);
            var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = mode, Headless = true, Autoplay = true }, prefs);
            var bot = world.FindObjectOfType<AutoplayBot>()!;
            Assert.NotNull(bot);
            var controller = GunController._instance!;
            bool lens = false, countdown = false;
            // Two minutes of play at most; a won level ends far sooner.
            for (int frame = 0; frame < 120 * 60 && bot.phase != AutoplayBot.Phase.Done; frame++)
            {
                world.Step();
                lens |= controller.lensCamObj!.ActiveSelf;
                countdown |= controller.timerFillerImage!.ActiveInHierarchy;
            }

            var manager = GameManager.instance!;
            Assert.True(manager.isLc, $"level {level}: {manager.currentPoints}/{manager.targetPoints} with {manager.currentBullets} bullets left " +
                $"after {bot.shots} shots; {string.Join(" | ", log.Lines.Where(l => l.Text.StartsWith("[Bot]")).Select(l => l.Text))}");
            Assert.True(manager.currentPoints >= LevelDetails.instance!.thirdStarPoints);
            Assert.True(bot.shots <= LevelDetails.instance.bullets);
            Assert.False(manager.extraBulletPage!.ActiveSelf);
            return new Seen(WeaponHolder.instance!.currentGun!.SceneObject.Name, lens, countdown);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
