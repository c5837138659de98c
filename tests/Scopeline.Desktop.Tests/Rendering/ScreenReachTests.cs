using System.Numerics;
using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Scenes;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

/// <summary>
/// The part of the window a camera's meshes can reach, which its depth clear is limited to: every pixel a mesh can
/// cover must be inside it, or the mesh would be tested against depth left from the cameras before it.
/// </summary>
public sealed class ScreenReachTests
{
    private const int Width = 1280, Height = 720;
    private const float Near = 0.3f, Fov = 60f;

    private static readonly Mesh Cube = new("cube",
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
         new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f)],
        Enumerable.Repeat(Vector3.UnitZ, 8).ToArray(), [0, 1, 2, 1, 3, 2, 4, 5, 6, 5, 7, 6]);

    public enum Placement { InFront, AcrossTheNearPlane, Behind, Nothing, WithParticles }

    [Theory]
    [InlineData(Placement.InFront)]
    [InlineData(Placement.AcrossTheNearPlane)]
    [InlineData(Placement.Behind)]
    [InlineData(Placement.Nothing)]
    [InlineData(Placement.WithParticles)]
    public void The_reach_holds_every_point_of_the_meshes_in_front_of_the_near_plane_and_little_else(Placement placement)
    {
        var world = SceneKit.NewWorld(Width, Height);
        var camera = SceneKit.AddCamera(world, "Camera", Vector3.Zero, Vector3.Zero, Fov);
        camera.NearClip = Near;
        var (centre, size) = placement switch
        {
            Placement.InFront or Placement.WithParticles => (new Vector3(0.6f, -0.3f, 3f), new Vector3(0.4f, 0.3f, 1f)),
            // A rifle reaching from behind the eye to a metre in front of it: only the part beyond the near plane is drawn.
            Placement.AcrossTheNearPlane => (new Vector3(0.2f, -0.1f, 0f), new Vector3(0.1f, 0.1f, 2f)),
            _ => (new Vector3(0f, 0f, -2f), Vector3.One),
        };
        var items = new List<DrawItem>();
        if (placement != Placement.Nothing)
        {
            var renderer = SceneKit.AddMesh(world, "Box", Cube, new Material("board", Color.White), centre, scale: size);
            items.Add(new DrawItem(renderer, 0f));
        }
        var particles = new List<ParticleSystem>();
        if (placement == Placement.WithParticles) particles.Add(world.CreateObject("Sparks").AddComponent<ParticleSystem>());
        float aspect = (float)Width / Height;

        var reach = ScreenReach.Of(items, [], particles, camera.CullingMask, GlMatrices.Projection(camera, aspect),
            GlMatrices.View(camera.Transform.Position, camera.Transform.Rotation), Near, Width, Height);

        if (placement == Placement.WithParticles)
        {
            Assert.True(reach.IsWhole);
            return;
        }
        if (placement is Placement.Behind or Placement.Nothing)
        {
            Assert.True(reach.IsEmpty, reach.ToString());
            return;
        }
        Assert.False(reach.IsWhole);
        // Points over the box's visible part, projected by a pinhole of the same angle (the camera looks down +Z from the origin).
        float tan = MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (float u = -0.5f; u <= 0.5f; u += 0.125f)
            for (float v = -0.5f; v <= 0.5f; v += 0.125f)
                for (float w = -0.5f; w <= 0.5f; w += 0.0625f)
                {
                    var p = centre + new Vector3(u, v, w) * size;
                    if (p.Z < Near) p.Z = Near;
                    float x = Math.Clamp((p.X / (p.Z * tan * aspect) + 1f) * 0.5f * Width, 0f, Width);
                    float y = Math.Clamp((p.Y / (p.Z * tan) + 1f) * 0.5f * Height, 0f, Height);
                    Assert.InRange(x, reach.X, reach.X + reach.Width);
                    Assert.InRange(y, reach.Y, reach.Y + reach.Height);
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
                }
        // And it is the box's part of the window, not a safe but useless whole window.
        int slack = ScreenReach.Margin + 1;
        Assert.InRange(reach.X, minX - slack, minX);
        Assert.InRange(reach.X + reach.Width, maxX, maxX + slack);
        Assert.InRange(reach.Y, minY - slack, minY);
        Assert.InRange(reach.Y + reach.Height, maxY, maxY + slack);
    }
}
