/*
 * Checks what the player sees with the gun up and after it is lowered: crosshair, lens view, gun
 * model, countdown and the zoom of the main camera, and also which gun and picture a stored index
 * selects. Each test builds its own WeaponScene, which has already run the intro, so the touch pad
 * takes the press. The scoped tests drive it with Press and Release, which step one frame each,
 * and step further frames before reading the rig.
 */
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>
/// The scene writes statics such as StaticVariables.CurrentGun and Vibration.Device, so these tests
/// sit in a shared collection, which xUnit runs one test at a time.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ScopeViewTests
{
    /// <summary>Gun, Time Attack → what the scoped view shows (crosshair, lens view, gun model, countdown display).</summary>
    public static TheoryData<int, bool, bool, bool, bool, bool> Views => new()
    {
        { 0, false, false, false, true, false },
        { 0, true, false, false, true, false },
        { 1, false, false, true, false, false },
        { 3, true, false, true, false, true },
    };

    [Theory, MemberData(nameof(Views))]
    public void The_scoped_view_depends_on_the_lens_and_the_mode(int gun, bool timeAttack, bool crossHair, bool lens, bool model,
        bool countdown)
    {
        using var scene = WeaponScene.Create(gun: gun, timeAttack: timeAttack);
        Assert.Equal(gun != 0, scene.Gun.isLens);
        scene.Press();
        // With the press frame this makes 31 frames, about 0.52 s, which is past the 0.4 s the
        // pose needs.
        scene.World.Step(30);

        Assert.Equal(crossHair, scene.Rig.CrossHair!.ActiveSelf);
        Assert.Equal(lens, scene.Rig.LensView.ActiveSelf);
        Assert.Equal(lens, scene.Rig.LensCamera.Enabled);
        Assert.Equal(model, scene.Gun.gunModel!.ActiveSelf);
        Assert.Equal(countdown, scene.Rig.TimerDisplay!.ActiveInHierarchy);

        // Unscoped, each of them flips back, the crosshair of a lens gun too.
        scene.Release();
        scene.Run(0.5f);
        Assert.True(scene.Rig.CrossHair.ActiveSelf);
        Assert.False(scene.Rig.LensView.ActiveSelf);
        Assert.False(scene.Rig.LensCamera.Enabled);
        Assert.True(scene.Gun.gunModel.ActiveSelf);
        Assert.False(scene.Rig.TimerDisplay.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_lens_camera_takes_the_guns_lens_value_and_the_view_zooms_while_scoped(int gun)
    {
        using var scene = WeaponScene.Create(gun: gun);
        float lensValue = GunCatalog.CreateConfig().gunsData.lensValue[gun];
        Assert.Equal(lensValue, scene.Rig.LensCamera.FieldOfView);
        Assert.Equal(GunCatalog.All[gun].LensViewScale, scene.Rig.LensView.Transform.LocalScale.X);
        var main = scene.Rig.MainCamera;
        float before = main.FieldOfView;

        scene.Press();
        scene.World.Step(30);                        // the pose is reached after 0.4 s; 0.1 s of zoom at 50°/s
        Assert.InRange(main.FieldOfView, before - 6f, before - 4f);
        scene.World.Step(30);
        // Equality is exact, so the zoom has to stop on its target value and not step past it.
        Assert.Equal(scene.Controller.cameraFOV, main.FieldOfView);
        Assert.True(scene.Rig.LensView.ActiveSelf);
        Assert.Equal(lensValue, scene.Rig.LensCamera.FieldOfView);

        scene.Release();
        // Release steps a single frame, so the normal view must be back in that frame, with no
        // eased zoom out.
        Assert.Equal(scene.Controller.normalFOV, main.FieldOfView);
    }

    [Fact]
    public void A_stored_gun_beyond_the_list_falls_back_to_the_first_gun()
    {
        // Create stores 17 unchanged in StaticVariables.CurrentGun, so the fallback is up to the
        // game code that reads it.
        using var scene = WeaponScene.Create(gun: 17);
        Assert.Equal(GunCatalog.Ranger, scene.Gun.SceneObject.Name);
        Assert.True(scene.Rig.WeaponImages[0].ActiveSelf);
        Assert.True(scene.Log.Contains("Gun index 17 is not in the gun list"));
    }

    [Fact]
    public void Only_the_equipped_guns_picture_is_shown()
    {
        using var scene = WeaponScene.Create(gun: 3);
        for (int i = 0; i < scene.Rig.WeaponImages.Count; i++) Assert.Equal(i == 3, scene.Rig.WeaponImages[i].ActiveSelf);
    }
}
