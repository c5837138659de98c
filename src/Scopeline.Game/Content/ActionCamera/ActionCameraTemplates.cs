using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.ActionCamera;

/// <summary>
/// The "InGame" scene's bullet-time camera: a rig object "ActionCameraRig" with <see cref="AS_ActionCamera"/> and its
/// (switched-off) animation, the action camera itself as the rig's child, and the four presets under "Presets". The
/// scene builder calls <see cref="Attach"/> once, inside the scene's construction, with the camera it made for bullet
/// time and every camera that must go dark while a shot is filmed:
/// <code>
/// ActionCameraTemplates.Attach(world, camera.Action, camera.Main, camera.Lens, camera.WeaponCamera.GetComponent&lt;Camera&gt;()!);
/// </code>
/// It replaces whatever else the scene gave bullets to report to (one <see cref="IBulletCameraSource"/> per scene).
/// </summary>
public static class ActionCameraTemplates
{
    /// <summary>Name of the rig object.</summary>
    public const string RigName = "ActionCameraRig";

    /// <summary>Name of the object holding the presets, under the rig.</summary>
    public const string PresetsName = "Presets";

    /// <summary>Name of the rig's animation state (the clip is the same name).</summary>
    public const string DriftState = "Drift";

    /// <summary>Each shot draws one of the four presets (the level's seed makes the draw differ between levels and shots).</summary>
    public const int ScenePresetIndex = -1;

    /// <summary>Sideways offsets of the follow ride (the bullet's right, metres), used in turn: left, right, wider left, wider right.</summary>
    public static readonly float[] FollowOffsets = [-0.6f, 0.6f, -0.9f, 0.9f];

    /// <summary>
    /// Distance of the camera from the bullet it follows (metres): close enough that the round and its streak read
    /// clearly, far enough that the target ahead shares the picture.
    /// </summary>
    public const float FollowLength = 2.2f;

    /// <summary>
    /// Makes the bullet-time rig around <paramref name="actionCamera"/> (which becomes the rig's child at its local
    /// origin, with an <see cref="ActionCameraLookAt"/> if it has none) and returns its camera component.
    /// <paramref name="cams"/> are switched off during each takeover and given back their state after it.
    /// </summary>
    public static AS_ActionCamera Attach(World world, Camera actionCamera, params Camera[] cams)
    {
        var rig = world.CreateObject(RigName);
        var cameraObject = actionCamera.SceneObject;
        rig.Transform.SetPositionAndRotation(cameraObject.Transform.Position, cameraObject.Transform.Rotation);
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (cameraObject.GetComponent<ActionCameraLookAt>() is null) cameraObject.AddComponent<ActionCameraLookAt>();
        actionCamera.Enabled = false;

        var anim = rig.AddComponent<Animator>();
        anim.Controller = DriftController(cameraObject.Name);
        anim.Enabled = false;

        var camera = rig.AddComponent<AS_ActionCamera>();
        camera.Cam = actionCamera;
        camera.anim = anim;
        camera.cams = cams.Where(c => c is not null && !ReferenceEquals(c, actionCamera)).ToArray();
        camera.PresetIndex = ScenePresetIndex;
        camera.myPerfectShoot = true;
        camera.Length = FollowLength;

        var presets = world.CreateObject(PresetsName, rig.Transform);
        var follow = world.CreateObject("BulletFollowPreset", presets.Transform).AddComponent<AP_BulletFollowPreset>();
        follow.bulletAxis = (float[])FollowOffsets.Clone();
        camera.ActionPresets =
        [
            follow,
            world.CreateObject("FastHit", presets.Transform).AddComponent<AP_FastHit>(),
            world.CreateObject("HitSlowPreset", presets.Transform).AddComponent<AP_HitSlowPreset>(),
            world.CreateObject("SlowHitPreset", presets.Transform).AddComponent<AP_SlowHitPreset>(),
        ];
        return camera;
    }

    /// <summary>
    /// Builds the rig with an action camera of its own (for scenes and tests without one): 50° field of view, drawn
    /// above the scene's cameras, off until a takeover.
    /// </summary>
    public static AS_ActionCamera Build(World world, params Camera[] cams)
    {
        var cameraObject = world.CreateObject("ActionCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.05f;
        camera.FarClip = 900f;
        camera.Depth = 1f;
        camera.Enabled = false;
        return Attach(world, camera, cams);
    }

    /// <summary>The camera's slow push in and sideways sway over 4 s; it plays only while the animation is switched on.</summary>
    private static AnimatorController DriftController(string cameraPath)
    {
        var clip = new AnimationClip(DriftState) { Loop = true };
        clip.AddCurve(cameraPath, TransformProperty.PositionZ, AnimationCurve.EaseInOut(0f, 0f, 4f, 0.8f));
        clip.AddCurve(cameraPath, TransformProperty.PositionX, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(1f, 0.25f), new Keyframe(3f, -0.25f), new Keyframe(4f, 0f)));
        var controller = new AnimatorController();
        controller.AddState(DriftState, clip);
        return controller;
    }
}
