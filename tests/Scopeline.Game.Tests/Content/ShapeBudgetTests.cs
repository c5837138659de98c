using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;

namespace Scopeline.Game.Tests.Ranges;

/// <summary>
/// Every triangle is set up on the processor under a software renderer, so the bigger shapes on the range (people,
/// the drone, the cover, balloons, plates, pots and boards) keep to a budget. Cutting triangles must not move a shape's
/// bounds: the autoplay bot aims at their centre and levels are calibrated with it.
/// </summary>
public class ShapeBudgetTests
{
    /// <summary>Name, triangle budget, and the bounds (metres) the shape had before it was made coarser.</summary>
    public static TheoryData<string, int, Vector3, Vector3> Shapes => new()
    {
        { "plate", 560, new(-0.13f, 0f, -0.033f), new(0.13f, 0.26f, 0f) },
        { "balloon", 170, new(-0.17f, 0.63f, -0.17f), new(0.17f, 1.05f, 0.17f) },
        { "pot", 400, new(-0.12599999f, 0f, -0.12599999f), new(0.12599999f, 0.26f, 0.12599999f) },
        { "board", 300, new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0.04f) },
        { "breakable-board", 250, new(-0.4f, -0.4f, 0f), new(0.4f, 0.4f, 0.03f) },
        { "drone", 500, new(-0.335f, -0.125f, -0.114999995f), new(0.335f, 0.07f, 0.51500005f) },
        { "sandbags", 1400, new(-0.808f, -0.022f, -0.19972187f), new(0.808f, 1.122f, 0.19972187f) },
        { "head", 560, new(-0.109f, -0.020000001f, -0.120000005f), new(0.109f, 0.285f, 0.115f) },
        { "torso", 200, new(-0.22999997f, 0f, -0.105f), new(0.22999997f, 0.57f, 0.1025f) },
        { "left-arm", 400, new(-0.060000002f, -0.65f, -0.060000002f), new(0.060000002f, 0.060000002f, 0.060000002f) },
        { "right-arm", 400, new(-0.060000002f, -0.65f, -0.060000002f), new(0.060000002f, 0.060000002f, 0.060000002f) },
        { "leg", 150, new(-0.075f, -0.92f, -0.16499999f), new(0.075f, -2.9802322E-08f, 0.085f) },
    };

    private static IEnumerable<Mesh> Get(string name)
    {
        var outfits = new[] { PersonOutfit.Casual, PersonOutfit.Jacket, PersonOutfit.Work }.Select(PersonMeshes.For).ToArray();
        return name switch
        {
            "plate" => [TargetMeshes.Plate.Value],
            "balloon" => [TargetMeshes.Balloon.Value],
            "pot" => [TargetMeshes.Pot.Value],
            "board" => [TargetMeshes.Board.Value],
            "breakable-board" => [TargetMeshes.BreakableBoard.Value],
            "drone" => [MoverMeshes.DroneHull.Value],
            "sandbags" => [CoverMeshes.Sandbags.Value],
            "head" => outfits.Select(o => o.Head),
            "torso" => outfits.Select(o => o.Torso),
            "left-arm" => outfits.Select(o => o.LeftArm),
            "right-arm" => outfits.Select(o => o.RightArm),
            _ => outfits.Select(o => o.Leg),
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_keeps_its_budget_and_its_bounds(string name, int budget, Vector3 min, Vector3 max)
    {
        foreach (var mesh in Get(name))
        {
            Assert.InRange(mesh.TriangleCount, budget / 4, budget);
            Assert.Equal(min, mesh.Bounds.Min);
            Assert.Equal(max, mesh.Bounds.Max);
        }
    }

    [Fact]
    public void Every_mover_part_is_a_few_hundred_triangles_at_most()
    {
        var parts = new[]
        {
            MoverMeshes.Rail, MoverMeshes.Carriage, MoverMeshes.Pole, MoverMeshes.Cart, MoverMeshes.HingeBase, MoverMeshes.HingeArm,
            MoverMeshes.Stand, MoverMeshes.SpinnerBar, MoverMeshes.Frame, MoverMeshes.PendulumRodMesh, MoverMeshes.RowBeam, MoverMeshes.Rotor,
        };
        foreach (var part in parts) Assert.InRange(part.Value.TriangleCount, 12, 250);
    }
}
