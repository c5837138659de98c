using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class ShotTimingTests
{
    /// <summary>Hold (seconds, press frame included) → whether a bullet is fired. The scope pose takes 0.4 s.</summary>
    public static TheoryData<float, bool> Holds => new()
    {
        { 0.1f, false },
        { 0.3f, false },
        { 0.38f, false },
        { 0.45f, true },
        { 2f, true },
    };

    /// <summary>
    /// The hold is rounded to whole frames, with the press as the first. 0.38 s gives 23 frames,
    /// one short of the 24 that make 0.4 s, so the release comes too early; 0.45 s gives 27 and the
    /// shot is armed.
    /// </summary>
    [Theory, MemberData(nameof(Holds))]
    public void Only_a_release_after_the_scope_pose_is_reached_fires(float hold, bool fires)
    {
        using var scene = WeaponScene.Create(bullets: 3);
        Assert.True(scene.PadIsHit);
        scene.PressHoldRelease(hold);
        scene.Run(0.5f);

        Assert.Equal(fires ? 1 : 0, scene.Bullets.Count);
        Assert.Equal(fires ? 2 : 3, scene.Manager.currentBullets);
        // Either way the gun ends down in its idle bob, with nothing armed.
        Assert.False(scene.Controller.isScoped);
        Assert.False(scene.Controller.isReadyToShoot);
        Assert.False(scene.Controller.isShoot);
        // The tween running on the pivot is the idle bob, so the height depends on the moment it
        // is read and is checked as a range, not as one value.
        Assert.True(scene.World.Tweens.IsTweening(scene.Rig.GunPivot));
        Assert.InRange(scene.Rig.GunPivot.Transform.LocalPosition.Y, GunController.IdleBobY, 0f);
    }

    [Fact]
    public void The_press_raises_the_gun_over_four_tenths_of_a_second_then_arms_the_shot()
    {
        using var scene = WeaponScene.Create(gun: 1);
        scene.Press();
        Assert.True(scene.Controller.isScoped);
        Assert.False(scene.Controller.isReadyToShoot);
        scene.World.Step(22);                       // 23 frames of 1/60 s: not there yet
        Assert.False(scene.Controller.isReadyToShoot);
        scene.World.Step(1);                        // the 24th frame completes the 0.4 s rise
        Assert.True(scene.Controller.isReadyToShoot);
        Assert.True(scene.Controller.isZoom);
        Assert.True(scene.Gun.isMoveCamera);
        var pose = scene.Rig.GunPivot.Transform.LocalPosition;
        Assert.Equal(scene.Gun.scopePosition.X, pose.X, 4);
        Assert.Equal(scene.Gun.scopePosition.Y, pose.Y, 4);
        Assert.Equal(scene.Gun.scopePosition.Z, pose.Z, 4);
    }

    [Fact]
    public void A_shot_makes_one_bullet_at_the_camera_counts_it_plays_the_shot_and_vibrates()
    {
        using var scene = WeaponScene.Create(gun: 2, bullets: 3);
        var source = scene.Rig.Holder.gunAudioSource!;
        Assert.Same(scene.Gun.shootClip, source.Clip);
        int plays = source.PlayGeneration;

        scene.PressHoldRelease(1f);
        var camera = scene.Rig.MainCamera.Transform;
        var (position, rotation) = Assert.Single(scene.Bullets);
        Assert.Equal(camera.Position + Gun.MuzzleOffset, position);
        // With nothing in sight the launch is zeroed at the default distance: it dips under the view by the muzzle's
        // height over that distance, less the drop (a few hundredths of a degree).
        var launch = Vector3.Transform(Vector3.UnitZ, rotation);
        // Both vectors have unit length, so the arcsine of Y is the pitch, and the result is
        // positive when the launch points below the view.
        float under = (MathF.Asin(camera.Forward.Y) - MathF.Asin(launch.Y)) * EulerAngles.Rad2Deg;
        Assert.InRange(under, 0.01f, 0.05f);
        Assert.True(Vector3.Dot(launch, camera.Right) is > -1e-5f and < 1e-5f, "the zeroed launch turned sideways");
        Assert.Equal(2, scene.Manager.currentBullets);
        Assert.Equal(plays + 1, source.PlayGeneration);
        // The press vibrates the base length, the shot 10 ms more.
        Assert.Equal([scene.Manager.vibrateValue, scene.Manager.vibrateValue + 10], scene.Vibrations);

        // The extra second shows that one release does not go on to fire again.
        scene.Run(1f);
        Assert.Single(scene.Bullets);
    }

    [Fact]
    public void With_sound_switched_off_the_shot_is_silent_but_still_fires()
    {
        using var scene = WeaponScene.Create(gun: 1);
        // Written after the scene is built, so the shot is silent only if the setting is looked up
        // later than that; 1 is the value that turns sound off.
        scene.World.Prefs.SetInt("isSound", 1);
        int plays = scene.Rig.Holder.gunAudioSource!.PlayGeneration;
        scene.PressHoldRelease(1f);
        Assert.Single(scene.Bullets);
        Assert.Equal(plays, scene.Rig.Holder.gunAudioSource.PlayGeneration);
    }

    [Fact]
    public void No_bullet_sound_or_vibration_leaves_the_gun_at_zero_bullets()
    {
        using var scene = WeaponScene.Create(gun: 1, bullets: 1);
        scene.PressHoldRelease(1f);
        Assert.Single(scene.Bullets);
        Assert.Equal(0, scene.Manager.currentBullets);
        scene.Run(1f);

        // The baselines are taken after the only bullet is spent, and the log is cleared, so that
        // what is found below comes from the empty click and not from the first shot.
        int plays = scene.Rig.Holder.gunAudioSource!.PlayGeneration;
        int vibrations = scene.Vibrations.Count;
        scene.Log.Clear();
        scene.PressHoldRelease(1f);
        scene.Run(1f);

        Assert.Single(scene.Bullets);
        Assert.Equal(0, scene.Manager.currentBullets);
        Assert.Equal(plays, scene.Rig.Holder.gunAudioSource.PlayGeneration);
        Assert.Equal(vibrations + 1, scene.Vibrations.Count);      // only the press
        Assert.True(scene.Log.Contains("Show level fail"));
        // The empty click still lowers the gun and clears the request.
        Assert.False(scene.Controller.isShoot);
        Assert.False(scene.Controller.isReadyToShoot);
    }

    [Fact]
    public void The_countdown_end_fires_at_once_and_reset_drops_an_armed_shot()
    {
        using var scene = WeaponScene.Create(gun: 1);
        // No press comes first, so this bullet needs neither the scope pose nor an armed shot.
        scene.Controller.Fire();
        scene.World.Step();
        Assert.Single(scene.Bullets);

        scene.Press();
        scene.World.Step(30);
        Assert.True(scene.Controller.isReadyToShoot);
        scene.Controller.reset();
        Assert.False(scene.Controller.isReadyToShoot);
        scene.Release();
        scene.Run(0.5f);
        // The single bullet is still the one from Fire: the release found nothing armed, although
        // the pose had been reached.
        Assert.Single(scene.Bullets);
        Assert.True(scene.Log.Contains("---------------------- reset 2222222222"));
    }
}
