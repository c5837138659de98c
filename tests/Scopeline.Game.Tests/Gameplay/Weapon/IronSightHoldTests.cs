using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>
/// The open sights read as the point of aim: the bead on the front post stands a small hold under it, and a new
/// player hits the first level's kind of bottle at 15 m whether they set it on the bead or cover it with the bead.
/// The bead is found in the gun's own mesh at the scope pose and seen through the gun's camera, as the player sees it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class IronSightHoldTests
{
    private static readonly Vector3 BottleAt = new(0f, 1.3f, 15f);

    /// <summary>Where the bead is put on the bottle, as a share of its height from the foot (below 0: under the foot).</summary>
    [Theory]
    [InlineData(-0.02f)]  // the bottle stands on the bead
    [InlineData(0.5f)]    // the bead covers its middle
    [InlineData(0.75f)]   // the bead covers its shoulder: a shot landing 5 cm over the point of aim cleared the bottle
    public void A_bottle_held_on_or_under_the_bead_is_hit(float share)
    {
        using var scene = ShotScene.Create(gun: 0, content: (w, level) =>
        {
            var bottle = w.Templates.Instantiate(TargetTemplates.Bottle, level.Transform)!;
            bottle.Transform.LocalPosition = BottleAt;
        });
        var bottle = scene.World.FindObjectOfType<AS_BulletHiter>()!;
        var (bottom, top) = HeightOf(bottle);
        scene.Press();
        scene.World.Step(90);
        float bead = BeadDegrees(scene);
        Assert.InRange(bead, 0.1f, 0.15f);

        float on = bottom + share * (top - bottom);
        var eye = scene.MainCamera.Transform.Position;
        float pitchToPoint = MathF.Atan2(on - eye.Y, BottleAt.Z - eye.Z) * EulerAngles.Rad2Deg;
        var aim = scene.World.FindObjectOfType<CamRotateNew>()!;
        aim.TurnBy(0f, pitchToPoint + bead - aim.offsetY);
        scene.World.Step(60);
        scene.Release();
        Assert.True(scene.RunUntil(() => scene.Manager.currentPoints > 0, 6f),
            $"missed with the bead {bead:0.000} deg under the point of aim, set at {on:0.000} m on a bottle from {bottom:0.000} to {top:0.000} m");
    }

    /// <summary>How far under the point of aim the highest point of the gun ahead of the eye shows, in degrees of the aimed view.</summary>
    private static float BeadDegrees(ShotScene scene)
    {
        var main = scene.MainCamera;
        var weapon = scene.World.Find("Weapon Camera")!.GetComponent<Camera>()!;
        float best = float.NegativeInfinity;
        foreach (var renderer in scene.Gun.gunModel!.GetComponentsInChildren<MeshRenderer>())
            foreach (var vertex in renderer.Mesh!.Vertices)
            {
                var p = main.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(vertex));
                if (p.Z < 0.8f || MathF.Abs(p.X) > 0.004f) continue;
                best = MathF.Max(best, p.Y / p.Z);
            }
        Assert.True(float.IsFinite(best), "no front sight ahead of the eye");
        // Drawn by the gun's camera and seen against the scene through the aimed one.
        float onScreen = best / MathF.Tan(weapon.FieldOfView * 0.5f * EulerAngles.Deg2Rad);
        return -MathF.Atan(onScreen * MathF.Tan(main.FieldOfView * 0.5f * EulerAngles.Deg2Rad)) * EulerAngles.Rad2Deg;
    }

    private static (float Bottom, float Top) HeightOf(AS_BulletHiter bottle)
    {
        float bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        foreach (var renderer in bottle.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is null || !renderer.Enabled) continue;
            foreach (var vertex in renderer.Mesh.Vertices)
            {
                float y = renderer.Transform.TransformPoint(vertex).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        return (bottom, top);
    }
}
