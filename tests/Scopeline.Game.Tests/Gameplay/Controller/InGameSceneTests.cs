/*
 * Runs the real game world, as GameBootstrap builds it, to check that the authored InGame scene
 * fits the controller. Some tests inspect wiring: references, hidden pages, environment order and
 * point values. The others play through the input system, pressing, dragging and releasing on the
 * touch pad, then watch bullets, points and pages. Level boots a chosen classic level and steps
 * one frame, after which GameManager, GunController, LevelParent and LevelDetails are reached
 * through their static instances.
 */
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class InGameSceneTests
{
    /// <summary>
    /// Returns the world after its first frame, when the static instances are set but the intro is
    /// still running. Shooting tests must let that pass before they press.
    /// </summary>
    private static World Level(int level)
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic, Headless = true });
        world.Step();
        return world;
    }

    [Fact]
    public void The_scene_authors_every_reference_the_controller_and_the_pages_use()
    {
        var world = Level(1);
        var manager = GameManager.instance!;
        // References that may be null before play begins. A new public reference field on the
        // controller is checked automatically and must either be authored in the scene or be
        // listed here.
        string[] optional = [nameof(GameManager.asBulletHitter), nameof(GameManager.bullet), nameof(GameManager.colorRoutine)];
        // Value types are skipped because they cannot show a missing reference; the others are
        // collected so that one failure names them all.
        var missing = typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && !optional.Contains(f.Name))
            .Where(f => f.GetValue(manager) is null)
            .Select(f => f.Name)
            .ToList();
        Assert.True(missing.Count == 0, "not authored: " + string.Join(", ", missing));
        // The points label uses clip indices up to 25, so fewer than 26 clips would put the
        // highest totals out of range.
        Assert.True(manager.pointsClips.Length >= 26);

        // Every page and overlay starts hidden; the touch pad waits for the intro.
        world.Step();
        foreach (var page in new[] { manager.levelCompletePage, manager.extraBulletPage, manager.levelFailPage, manager.freeGunpopup,
                     manager.pausePage, manager.gameoverPage, manager.levelCompleteTxtObj, manager.hitPointsHolder, manager.OutOfTimeObj,
                     manager.touchPad, manager.helpObj })
            Assert.False(page!.ActiveSelf, page.Name);
        Assert.False(manager.levelCompletePatch!.SceneObject.ActiveSelf);
        // The countdown display lies inside the lens view, which starts hidden.
        var controller = GunController._instance!;
        // Being a child of the lens view means the countdown is hidden and shown together with it.
        Assert.True(controller.timerFillerImage!.Transform.IsChildOf(controller.lensCamObj!.Transform));
        Assert.False(controller.lensCamObj.ActiveSelf);
        Assert.NotNull(manager.touchPad!.GetComponent<EventTrigger>());
    }

    [Fact]
    public void The_level_parent_holds_one_environment_per_value_in_value_order_and_the_six_point_values()
    {
        Level(3);
        var parent = LevelParent.instance!;
        var values = Enum.GetValues<LevelDetails.environmentEnum>();
        Assert.Equal(values.Length, parent.environments.Length);
        // The enum value is used directly as an array index, so a reordered scene or enum would
        // show the wrong environment. Only the start of the object's name is compared.
        foreach (var value in values)
            Assert.StartsWith(EnvironmentTemplates.TemplateName(value), parent.environments[(int)value].Name);
        Assert.Equal((5, 10, 15, 5, 10, 10), (parent.bottlePoints, parent.waterMelonPoints, parent.applePoints, parent.balloonPoints,
            parent.platePoints, parent.potPoints));
        Assert.True(LevelDetails.instance!.Transform.IsChildOf(parent.levelsParent!));
    }

    [Fact]
    public void The_intro_hands_over_the_touch_pad_half_way_and_a_press_on_it_raises_the_scope()
    {
        var world = Level(2);
        var manager = GameManager.instance!;
        // The checks at about 1.45 s and 1.55 s bracket the moment the touch pad appears.
        world.RunFor(1.45f);
        Assert.False(manager.touchPad!.ActiveSelf);
        world.RunFor(0.1f);
        Assert.True(manager.touchPad.ActiveSelf);

        var centre = new System.Numerics.Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.5f);
        world.Input.FeedPointerDown(centre);
        world.Step();
        Assert.True(GunController._instance!.isScoped);
        world.RunFor(0.5f);
        // Raising the scope and being ready to shoot are separate states; the half-second hold
        // covers the time between them, and the release then fires.
        Assert.True(GunController._instance.isReadyToShoot);
        world.Input.FeedPointerUp(centre);
        world.Step(2);
        Assert.Equal(LevelDetails.instance!.bullets - 1, manager.currentBullets);
    }

    /// <summary>Presses the touch pad, drags by <paramref name="drag"/> pixels, holds until the scope is up, releases.</summary>
    private static void Shoot(World world, System.Numerics.Vector2 drag)
    {
        var at = new System.Numerics.Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.45f);
        world.Input.FeedPointerDown(at);
        world.Step();
        world.Input.FeedPointerMove(at + drag);
        world.RunFor(1f);
        // Checked before the release, so a scope that is not up fails here and is not mistaken for
        // a shot that fired nothing.
        Assert.True(GunController._instance!.isReadyToShoot);
        world.Input.FeedPointerUp(at + drag);
        world.Step(2);
    }

    [Fact]
    public void With_no_bullets_left_a_shot_fires_nothing_and_scores_nothing()
    {
        var world = Level(1);
        var manager = GameManager.instance!;
        // Long enough for the intro to end and the touch pad to take presses.
        world.RunFor(3.5f);
        manager.currentBullets = 0;
        // Added only now, so the message searched for below must come from this shot and not from
        // loading the level.
        var log = new Engine.Diagnostics.MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        try
        {
            Shoot(world, new System.Numerics.Vector2(0.5f, -0.5f));
            Assert.Null(world.FindObjectOfType<AS_Bullet>());
            world.RunFor(2f);
            // The count must stay at 0 and not drop to -1 when the trigger is released on an empty
            // gun.
            Assert.Equal(0, manager.currentBullets);
            Assert.Equal(0, manager.currentPoints);
            Assert.True(log.Contains("Show level fail"));
        }
        finally
        {
            // Runs even when an assertion throws, because the sink sits in a process-wide log.
            Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_last_bullet_sent_over_the_backstop_opens_the_extra_bullets_offer_when_it_ends()
    {
        var world = Level(1);
        var manager = GameManager.instance!;
        world.RunFor(3.5f);
        manager.currentBullets = 1;

        // 15 degrees up: over everything on the range, into the sky.
        Shoot(world, new System.Numerics.Vector2(1f, 150f));
        Assert.NotNull(world.FindObjectOfType<AS_Bullet>());
        Assert.Equal(0, manager.currentBullets);
        // By now the bullet has ended but the offer is still closed; one second later it is open.
        // The offer therefore follows the bullet's end, not the shot.
        world.RunFor(3.5f);
        Assert.Null(world.FindObjectOfType<AS_Bullet>());
        Assert.False(manager.extraBulletPage!.ActiveSelf);
        world.RunFor(1f);
        Assert.True(manager.extraBulletPage.ActiveSelf);
        Assert.Equal(0, manager.currentPoints);
    }

    [Fact]
    public void A_level_number_past_the_list_opens_the_game_over_page()
    {
        // Takes the count from the embedded classic levels, so the test keeps pointing one past
        // the last level when levels are added: with 10 levels it asks for 11.
        Level(new Content.EmbeddedResourceStore().List(Content.Levels.LevelLibrary.ClassicFolder).Count + 1);
        Assert.True(GameManager.instance!.gameoverPage!.ActiveSelf);
        // No level content may be loaded behind the game over page.
        Assert.Null(LevelDetails.instance);
    }
}
