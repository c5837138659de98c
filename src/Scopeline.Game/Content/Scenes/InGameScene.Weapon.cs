using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    /// <summary>Pictures of the guns on the HUD, one per gun of the gun list.</summary>
    private static int GunPictureCount => GunCatalog.All.Count;

    /// <summary>
    /// Axis keys of the four intro moves: from the right, from ahead, from the right, and from behind (the fourth move
    /// runs the other way). None drops in from above, where the indoor hall has its ceiling.
    /// </summary>
    public static readonly string[] IntroAxes = ["x", "z", "x", "z"];

    /// <summary>
    /// The player's side of a shot on the scene's own objects: drag aiming, the gun holder and controller, the intro
    /// move, and the touch pad's press into the scope (the gun's rig does the wiring); then the camera the bullets
    /// report to.
    /// </summary>
    private static void WireGun(World world, CameraParts camera, HudParts hud)
    {
        var rig = WeaponRig.Attach(world, new WeaponRigParts
        {
            MainCamera = camera.Main,
            WeaponCamera = camera.WeaponCamera,
            LensCamera = camera.Lens,
            Holder = camera.WeaponHolder,
            GunPivot = camera.GunPivot,
            GunSpawn = camera.GunSpawn.Transform,
            TouchPad = hud.TouchPad,
            LensView = hud.LensView,
            TimerDisplay = hud.TimerFiller,
            WeaponImages = hud.WeaponImages,
            GunsConfig = GunCatalog.CreateConfig(),
        });
        rig.Intro.str = (string[])IntroAxes.Clone();
        rig.Intro.timeT = 3f;
        rig.Intro.moveFrom = 5f;
        // Zoomed enough over open sights that the first level's bottle at 15 m stands about 30 px tall at 720 px.
        rig.Controller.cameraFOV = AimedFieldOfView;
        rig.Controller.normalFOV = NormalFieldOfView;

        ActionCamera.ActionCameraTemplates.Attach(world, camera.Action, camera.Main, camera.Lens, camera.WeaponCamera.GetComponent<Camera>()!);
    }

    /// <summary>The Time Attack countdown's look: a disc filled clockwise up to the material's "_Fill".</summary>
    private static Material CountdownMaterial()
    {
        var fill = new Material("countdown", Color.White, MaterialKind.RadialFill);
        fill.SetFloat("_Fill", 1f);
        return fill;
    }
}
