using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// Registers the gun templates of <see cref="GunCatalog"/> by their names. A copy is a root carrying
/// <see cref="Gun"/> and <see cref="GunAnimator"/>, with a "Model" child (the meshes, one child per finish, hidden while
/// a lens view replaces the gun) holding an "Action" child (the part that runs back when the gun is readied). Every
/// object is on <see cref="WeaponLayer"/>, which only the weapon camera draws.
/// </summary>
public static class GunTemplates
{
    /// <summary>The layer of the guns in the player's hands: drawn by the weapon camera, not by the scene cameras.</summary>
    public const int WeaponLayer = 8;

    /// <summary>Where the gun hangs below its pivot while not aiming (metres, the camera's axes): low and to the right.</summary>
    public static readonly Vector3 HipOffset = new(0.17f, -0.19f, 0.45f);

    public static void Register(World world)
    {
        foreach (var design in GunCatalog.All)
            world.Templates.Register(design.TemplateName, w => Build(w, GunLibrary.Get(design)));
    }

    private static SceneObject Build(World world, GunModel model)
    {
        var design = model.Design;
        var root = world.CreateObject(design.TemplateName);
        root.Layer = WeaponLayer;
        var gun = root.AddComponent<Gun>();
        gun.isLens = design.HasLens;
        gun.scopePosition = GunCatalog.ScopePosition(design, HipOffset);
        gun.scopeRotation = design.ScopeRotation;
        gun.shootClip = ClipCatalog.Get(design.ShotClip);
        gun.autoShootTimer = design.AutoShootTimer;
        root.AddComponent<GunShotVoice>().pitch = design.ShotPitch;

        var body = world.CreateObject("Model", root.Transform);
        body.Layer = WeaponLayer;
        AddMeshes(world, body, model.Body, model);
        var action = world.CreateObject("Action", body.Transform);
        action.Layer = WeaponLayer;
        AddMeshes(world, action, model.Action, model);
        gun.gunModel = body;

        var animator = root.AddComponent<GunAnimator>();
        animator.model = body;
        animator.bolt = action;
        return root;
    }

    private static void AddMeshes(World world, SceneObject parent, IReadOnlyList<(GunFinish Finish, Mesh Mesh)> meshes, GunModel model)
    {
        foreach (var (finish, mesh) in meshes)
        {
            var part = world.CreateObject(finish.ToString(), parent.Transform);
            part.Layer = WeaponLayer;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = model.Materials[finish];
            renderer.CastShadows = false;
        }
    }
}
