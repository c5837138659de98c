/*
 * Checks the Time Attack countdown, which starts once the gun is in the scope pose, sounds a
 * warning in its second half and fires by itself at the end. Each test times its steps from the
 * gun's own AutoShootTimer. The countdown reports its end through subscribers counted in a static,
 * so a controller has to leave when it is destroyed.
 */
using Scopeline.Engine.Audio;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class TimeAttackShotTests
{
    /// <summary>
    /// Adds the warning source, which WeaponScene does not set up. The caller owns the scene and
    /// must dispose it.
    /// </summary>
    private static WeaponScene TimeAttack(int gun)
    {
        var scene = WeaponScene.Create(gun: gun, bullets: 5, timeAttack: true);
        var source = scene.World.CreateObject("OutOfTimeSource").AddComponent<AudioSource>();
        source.Clip = ClipCatalog.Get(ClipCatalog.TimeWarningLoop);
        scene.Manager.outOfTimerSrc = source;
        return scene;
    }

    [Fact]
    public void Held_in_the_scope_the_gun_fires_by_itself_when_its_countdown_runs_out()
    {
        using var scene = TimeAttack(gun: 3);
        float countdown = GunCatalog.All[3].AutoShootTimer;
        scene.Press();
        // With the press frame this makes 24 frames, exactly the 0.4 s rise.
        scene.World.Step(23);                          // the scope pose is reached: the countdown starts
        Assert.True(scene.Rig.TimerDisplay!.ActiveInHierarchy);

        scene.Run(countdown * 0.5f + 0.1f);
        Assert.True(scene.Manager.outOfTimerSrc!.IsPlaying);     // the warning past half time
        Assert.Empty(scene.Bullets);

        // Both runs together last the countdown plus 0.1 s, so the end has just passed.
        scene.Run(countdown * 0.5f);
        var bullet = Assert.Single(scene.Bullets);
        Assert.Equal(4, scene.Manager.currentBullets);
        Assert.False(scene.Manager.outOfTimerSrc.IsPlaying);
        Assert.False(scene.Rig.LensView.ActiveSelf);

        // Letting go afterwards fires nothing more: the shot already lowered the gun.
        scene.Release();
        scene.Run(countdown + 1f);
        Assert.Single(scene.Bullets);
    }

    [Fact]
    public void A_shot_before_the_end_stops_the_warning_and_no_automatic_shot_follows()
    {
        using var scene = TimeAttack(gun: 1);
        float countdown = GunCatalog.All[1].AutoShootTimer;
        scene.Press();
        // The rise plus three quarters of the countdown: late enough for the warning, too early
        // for the automatic shot.
        scene.Run(0.4f + countdown * 0.75f);
        Assert.True(scene.Manager.outOfTimerSrc!.IsPlaying);
        Assert.True(scene.Manager.OutOfTimeObj!.ActiveSelf);

        scene.Release();
        Assert.False(scene.Manager.outOfTimerSrc.IsPlaying);
        Assert.False(scene.Manager.OutOfTimeObj.ActiveSelf);
        // Runs well past the moment when the countdown would have fired.
        scene.Run(countdown + 1f);
        Assert.Single(scene.Bullets);
    }

    [Fact]
    public void The_controller_leaves_the_countdown_when_its_scene_goes()
    {
        int before;
        using (var scene = TimeAttack(gun: 1))
        {
            // Disposing a scene does not destroy its world, so controllers from earlier tests may
            // still be counted. Only the difference from this value is reliable.
            before = FillAmountTimer.TimerCompletedSubscribers;
            Assert.True(before >= 1);
            scene.World.DestroyImmediate(scene.Rig.Controller.SceneObject);
            Assert.Equal(before - 1, FillAmountTimer.TimerCompletedSubscribers);
        }
    }
}
