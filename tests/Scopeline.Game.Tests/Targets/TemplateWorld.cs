using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Targets;

/// <summary>Helpers for tests of the moving-target and person templates.</summary>
internal static class TemplateWorld
{
    /// <summary>The hittable templates the movers carry, then the movers and the people.</summary>
    public static void Register(World world)
    {
        TargetTemplates.Register(world);
        MoverTemplates.Register(world);
        PeopleTemplates.Register(world);
    }

    /// <summary>A copy of the template standing 20 m down the range, built as a level builds it.</summary>
    public static SceneObject Place(World world, string template, Transform? parent = null)
    {
        var copy = world.Templates.Instantiate(template, parent)!;
        Assert.NotNull(copy);
        copy.Transform.LocalPosition = new Vector3(0, 0, 20);
        return copy;
    }

    /// <summary>
    /// Where every hittable part of <paramref name="root"/> is and how large, in one comparable list. Turns are left out:
    /// a walker's animator swings its limbs about their joints whether or not its route is frozen.
    /// </summary>
    public static float[] Pose(SceneObject root) =>
        root.GetComponentsInChildren<AS_BulletHiter>(includeInactive: true)
            .SelectMany(h => new[]
            {
                h.Transform.Position.X, h.Transform.Position.Y, h.Transform.Position.Z, h.Transform.LossyScale.X,
            })
            .ToArray();

    public static bool SamePose(float[] a, float[] b) => a.Length == b.Length && a.Zip(b).All(p => MathF.Abs(p.First - p.Second) < 1e-4f);
}
