using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    /// <summary>Where the shooter's eye is: the camera rig stands here looking down-range (+Z).</summary>
    public static readonly Vector3 ShooterEye = new(0f, 1.6f, 0f);

    /// <summary>Field of view of the aiming camera when not scoped (degrees).</summary>
    public const float NormalFieldOfView = 60f;

    /// <summary>Field of view of the aiming camera at the scope pose (degrees).</summary>
    public const float AimedFieldOfView = 28f;

    /// <summary>Size of the lens camera's picture (pixels).</summary>
    public const int LensTextureSize = 1024;

    /// <summary>The objects of the camera rig the HUD and the gun need.</summary>
    internal sealed record CameraParts(
        Camera Main, Camera Lens, SceneObject WeaponCamera, SceneObject WeaponHolder, SceneObject GunPivot, SceneObject GunSpawn,
        Camera Ui, Camera Action);

    /// <summary>Field of view of the camera that draws the gun (degrees).</summary>
    public const float WeaponFieldOfView = 60f;

    private static CameraParts BuildCamera(World world, GameManager manager)
    {
        var rig = world.CreateObject("CameraRig");
        rig.Transform.Position = ShooterEye;

        var mainObject = world.CreateObject("Main Camera", rig.Transform);
        mainObject.Tag = "MainCamera";
        var main = mainObject.AddComponent<Camera>();
        main.FieldOfView = NormalFieldOfView;
        main.NearClip = 0.05f;
        main.FarClip = 900f;

        // The lens draws the same view magnified into a texture the scope shows; it follows the aim as a child.
        var lensObject = world.CreateObject("LensCamera", mainObject.Transform);
        var lens = lensObject.AddComponent<Camera>();
        lens.FieldOfView = 12f;
        lens.NearClip = 0.5f;
        lens.FarClip = 900f;
        lens.Depth = -1f;
        lens.TargetTexture = new RenderTexture("ScopeLens", LensTextureSize, LensTextureSize);
        lens.Enabled = false;

        // The gun is drawn by a camera of its own over the scene, so it never sinks into a wall or a table; it hangs
        // under the aiming camera and turns with the aim.
        int weaponMask = 1 << GunTemplates.WeaponLayer;
        main.CullingMask = ~weaponMask;
        lens.CullingMask = ~weaponMask;
        var weaponCameraObject = world.CreateObject("WeaponCamera", mainObject.Transform);
        var weaponCamera = weaponCameraObject.AddComponent<Camera>();
        weaponCamera.FieldOfView = WeaponFieldOfView;
        weaponCamera.NearClip = 0.01f;
        weaponCamera.FarClip = 5f;
        weaponCamera.Depth = 1f;
        weaponCamera.ClearKind = CameraClearKind.DepthOnly;
        weaponCamera.CullingMask = weaponMask;
        var pivot = world.CreateObject("GunPivot", weaponCameraObject.Transform);
        var spawn = world.CreateObject("GunSpawn", pivot.Transform);
        var holder = world.CreateObject("WeaponHolder", rig.Transform);

        manager.winVFXLeft = WinEffect(world, mainObject.Transform, "WinVfxLeft", -1f);
        manager.winVFXRight = WinEffect(world, mainObject.Transform, "WinVfxRight", 1f);

        var uiObject = world.CreateObject("UICamera");
        var ui = uiObject.AddComponent<Camera>();
        ui.ClearKind = CameraClearKind.Nothing;
        ui.CullingMask = 0;
        ui.Orthographic = true;

        // The bullet-time camera: off until a shot is followed; its look-at turns it toward the hit point.
        var actionObject = world.CreateObject("ActionCamera");
        var action = actionObject.AddComponent<Camera>();
        action.FieldOfView = 50f;
        action.NearClip = 0.05f;
        action.FarClip = 900f;
        action.Depth = 1f;
        action.Enabled = false;
        // The gun stays in the hands: seen from a ride starting beside it, the model floats in the air by the bench.
        action.CullingMask = ~weaponMask;
        actionObject.AddComponent<ActionCameraLookAt>();

        return new CameraParts(main, lens, weaponCameraObject, holder, pivot, spawn, ui, action);
    }

    /// <summary>A burst of gold and white confetti low at one side of the view, thrown up and inward.</summary>
    private static ParticleSystem WinEffect(World world, Transform camera, string name, float side)
    {
        var obj = world.CreateObject(name, camera);
        obj.Transform.LocalPosition = new Vector3(side * 1.5f, -0.9f, 3.2f);
        obj.Transform.LocalEulerAngles = new Vector3(-62f, -side * 24f, 0f);
        var fx = obj.AddComponent<ParticleSystem>();
        fx.Looping = false;
        fx.PlayOnAwake = false;
        fx.Duration = 2f;
        fx.RateOverTime = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, 70));
        fx.Bursts.Add(new ParticleBurst(0.35f, 40));
        fx.Shape = ParticleShape.Cone;
        fx.ShapeAngle = 22f;
        fx.ShapeRadius = 0.1f;
        fx.StartSpeed = new ParticleRange(3.5f, 6.5f);
        fx.StartLifetime = new ParticleRange(1.4f, 2.2f);
        fx.StartSize = new ParticleRange(0.04f, 0.09f);
        fx.StartColor = new Color(1f, 0.84f, 0.3f);
        fx.EndColor = new Color(1f, 1f, 1f, 0f);
        fx.GravityModifier = 0.55f;
        fx.UseUnscaledTime = true;
        fx.Texture = new Sprite(SpriteNames.Star, new Vector2(64, 64));
        return fx;
    }
}
