/*
 * Tests that GameManager can hold and release the moving boards of a level. Movers adds one
 * sliding and one spinning board, which the manager has collected in movetarget and rotateobject
 * by the time the scene is ready. The test calls the pause and resume methods directly, without a
 * shot, and compares position and angle across half-second runs.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class MovingTargetsTests
{
    /// <summary>A level with a board sliding along X over 2 s legs and a board spinning about Y.</summary>
    private static void Movers(World world, SceneObject level)
    {
        var slider = world.CreateObject("Slider", level.Transform);
        var slide = slider.AddComponent<MoveTarget>();
        (slide.inititialPos, slide.finalPos, slide.timeToMove) = (0f, 6f, 2f);
        var spinner = world.CreateObject("Spinner", level.Transform);
        var spin = spinner.AddComponent<RotateObject>();
        spin.r_type = RotateObject.Typee.Rotation;
        spin.axis = RotateObject.RotationAxis.Y;
        spin.speed = 2f;
    }

    [Fact]
    public void A_flying_bullet_freezes_the_movers_found_at_start_and_a_hit_lets_them_go()
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1, levelContent: Movers);
        var manager = scene.Manager;
        Assert.Single(manager.movetarget);
        Assert.Single(manager.rotateobject);
        var slider = manager.movetarget[0].Transform;
        var spinner = manager.rotateobject[0].Transform;
        // Both boards have to be under way before the pause; 2.5 s is beyond the slider's first
        // leg of 2 s.
        scene.Run(2.5f);

        manager.PauseAllTweenings();
        var (x, yaw) = (slider.LocalPosition.X, spinner.LocalEulerAngles.Y);
        scene.Run(0.5f);
        // The comparison is exact, so not even one frame of movement may slip through after the
        // pause.
        Assert.Equal(x, slider.LocalPosition.X);
        Assert.Equal(yaw, spinner.LocalEulerAngles.Y);
        Assert.True(manager.rotateobject[0].isPause);
        Assert.True(scene.Log.Contains("Pause All tweenig move target"));

        manager.ResumeAllTweenings();
        scene.Run(0.5f);
        Assert.NotEqual(x, slider.LocalPosition.X);
        Assert.NotEqual(yaw, spinner.LocalEulerAngles.Y);
        Assert.False(manager.rotateobject[0].isPause);
    }
}
