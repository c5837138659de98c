using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Targets;

namespace Scopeline.Game.Tests.Ranges;

/// <summary>Small round targets stand in rows by the dozen: each stays a few hundred triangles, and still has its size.</summary>
public class TargetMeshBudgetTests
{
    public static TheoryData<string, float> Meshes => new()
    {
        { "bottle", TargetMeshes.BottleHeight },
        { "watermelon", TargetMeshes.MelonRadius * 2f },
        { "apple", TargetMeshes.AppleRadius * 1.7f },
    };

    private static Mesh Get(string name) => name switch
    {
        "bottle" => TargetMeshes.Bottle.Value,
        "watermelon" => TargetMeshes.Watermelon.Value,
        _ => TargetMeshes.Apple.Value,
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_round_target_is_low_poly_but_keeps_its_height(string name, float height)
    {
        var mesh = Get(name);
        Assert.InRange(mesh.TriangleCount, 60, 300);
        Assert.InRange(mesh.Bounds.Max.Y - mesh.Bounds.Min.Y, height * 0.9f, height * 1.25f);
    }
}
