/*
 * Plays a level built by GameBootstrap, with its own HUD, and feeds pointer presses at the centre
 * of the screen. The first press is held to the warning, where the indicator's canvas rectangle is
 * compared with the lens's; the release then fires. A second press starts a new countdown, which
 * is watched frame by frame up to just before its half.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

/// <summary>
/// The Time Attack warning as the level's own HUD lays it out: on the lens while the scope is up, and nowhere once the
/// shot has lowered it, nor on the next scope-in before that countdown's half.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class WarningPlacementTests
{
    [Fact]
    public void The_warning_flashes_on_the_countdown_inside_the_lens_and_goes_with_the_lowered_scope()
    {
        World.RethrowBehaviourExceptions = true;
        var prefs = new InMemoryPreferenceStore();
        const int gun = 2;
        // Stored before the world is created, so the level starts with this gun; the same index
        // reads its countdown from GunCatalog below.
        prefs.SetInt("currentGun", gun);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 5, Mode = GameMode.TimeAttack, Headless = true }, prefs);
        world.RunFor(4f);
        var manager = GameManager.instance!;
        var ring = manager.timerIndicatorImage!;
        float half = GunCatalog.All[gun].AutoShootTimer * 0.5f;
        var centre = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);

        int bullets = manager.currentBullets;
        world.Input.FeedPointerDown(centre);
        // The limit counts from the press, so 1.5 s is added to the half for the scope to come up.
        Assert.True(RunUntil(world, () => manager.OutOfTimeObj!.ActiveSelf, half + 1.5f), "the warning never came");
        // Drawn asks for some alpha, so the indicator is given time to fade in before it is
        // judged.
        world.RunFor(0.4f);
        Assert.True(Drawn(ring), "the indicator is not drawn at the warning");
        var lensRect = world.Find("Lens")!.RectTransform!.CanvasRect;
        var ringRect = ring.RectTransform!.CanvasRect;
        Assert.True(ringRect.X >= lensRect.X && ringRect.Y >= lensRect.Y && ringRect.Max.X <= lensRect.Max.X && ringRect.Max.Y <= lensRect.Max.Y,
            $"the indicator {ringRect} reaches out of the lens {lensRect}");
        Assert.True(ringRect.Width < lensRect.Width * 0.5f, $"the indicator {ringRect} covers the lens {lensRect}");

        world.Input.FeedPointerUp(centre);
        world.Step(2);
        Assert.Equal(bullets - 1, manager.currentBullets);
        // Watched for 120 frames, 2 s, from the second frame after the release. The indicator's
        // own fade-out lasts 0.5 s, so fading alone would not pass.
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.False(Drawn(ring), $"the indicator is drawn over the lowered view {frame} frames after the shot");
            world.Step();
        }

        // The next scope-in starts a new countdown: no warning until its half.
        world.RunFor(4f);
        world.Input.FeedPointerDown(centre);
        Assert.True(RunUntil(world, () => GunController._instance!.timerFillerImage!.ActiveInHierarchy, 1.5f), "the countdown never showed again");
        // Stops ten frames short of the half, so the warning that is due then cannot fail the
        // check: a half of 3 s would give 170 frames.
        for (int frame = 0; frame < (int)(half * 60f) - 10; frame++)
        {
            Assert.False(Drawn(ring), $"the indicator flashes {frame} frames into a new countdown");
            world.Step();
        }
        world.Input.FeedPointerUp(centre);
    }

    /// <summary>
    /// An enabled image can still be invisible through an inactive ancestor or a faded colour, so
    /// all three are asked.
    /// </summary>
    private static bool Drawn(Image image) => image.Enabled && image.SceneObject.ActiveInHierarchy && image.Color.A > 0.01f;

    /// <summary>
    /// Tests the condition before each step and once more after the last, so a change made by the
    /// final step still counts.
    /// </summary>
    private static bool RunUntil(World world, Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition()) return true;
            world.Step();
        }
        return condition();
    }
}
