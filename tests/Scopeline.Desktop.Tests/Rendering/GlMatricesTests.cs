/*
 * Checks the matrices GlMatrices builds by pushing points through them and comparing where they
 * land, not by comparing matrix entries alone. Ndc chains view, projection and the divide by W, so
 * its results are normalised device coordinates, with -1 to 1 spanning the visible range on each
 * axis. The projection tests skip the view and feed points already in view space, where the camera
 * looks along negative Z.
 */
using System.Numerics;
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

public sealed class GlMatricesTests
{
    private static Vector3 Ndc(Vector3 world, Vector3 cameraPos, Quaternion cameraRot, float fov = 60f, float aspect = 16f / 9f)
    {
        var view = GlMatrices.View(cameraPos, cameraRot);
        var proj = GlMatrices.Perspective(fov, aspect, 0.1f, 100f);
        // The view must be applied before the projection; the divide by W afterwards is what makes
        // distant offsets shrink.
        var clip = GlMatrices.Apply(proj, GlMatrices.Apply(view, new Vector4(world, 1f)));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(20f, -135f)]
    public void Game_right_is_screen_right_up_is_up_and_forward_is_deeper(float pitch, float yaw)
    {
        var rot = EulerAngles.ToQuaternion(pitch, yaw, 0f);
        var pos = new Vector3(3, 2, -7);
        // The offsets turn with the camera, so the same screen directions are expected for every
        // pitch and yaw. A point 10 units ahead must land at the centre.
        var ahead = pos + Vector3.Transform(Vector3.UnitZ, rot) * 10f;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);

        var centre = Ndc(ahead, pos, rot);
        Assert.InRange(centre.X, -1e-4f, 1e-4f);
        Assert.InRange(centre.Y, -1e-4f, 1e-4f);
        Assert.True(Ndc(ahead + right, pos, rot).X > 0.05f);
        Assert.True(Ndc(ahead + up, pos, rot).Y > 0.05f);
        Assert.True(Ndc(ahead + Vector3.Transform(Vector3.UnitZ, rot) * 10f, pos, rot).Z > centre.Z, "farther must be deeper");
        Assert.InRange(centre.Z, -1f, 1f);
    }

    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        // Near is 0.5 and far is 50, so the points at z = -0.5 and z = -50 lie exactly on the two
        // planes and must give depths -1 and 1.
        var proj = GlMatrices.Perspective(60f, 1f, 0.5f, 50f);
        var near = GlMatrices.Apply(proj, new Vector4(0, 0, -0.5f, 1));
        var far = GlMatrices.Apply(proj, new Vector4(0, 0, -50f, 1));
        Assert.InRange(near.Z / near.W, -1.0001f, -0.9999f);
        Assert.InRange(far.Z / far.W, 0.9999f, 1.0001f);
    }

    [Fact]
    public void The_view_mirrors_so_the_renderer_must_cull_front_faces()
    {
        // A negative determinant flips the winding of every triangle on screen.
        Assert.True(GlMatrices.View(Vector3.Zero, Quaternion.Identity).GetDeterminant() < 0f);
    }

    [Fact]
    public void Model_matrices_are_transposed_into_raylib_layout()
    {
        var m = GlMatrices.Model(Matrix4x4.CreateTranslation(3, 4, 5));
        // CreateTranslation stores the offset in M41, M42 and M43; after the transpose it sits in
        // the fourth column. Apply then moves x = 1 to 1 + 3 = 4.
        Assert.Equal((3f, 4f, 5f), (m.M14, m.M24, m.M34));
        Assert.Equal(new Vector4(4, 4, 5, 1), GlMatrices.Apply(m, new Vector4(1, 0, 0, 1)));
    }

    [Fact]
    public void Orthographic_shows_its_half_height_above_and_below()
    {
        var proj = GlMatrices.Orthographic(5f, 2f, 0.1f, 20f);
        // Half height 5 with aspect 2 gives half width 10, so (10, 5) is the top right corner.
        var top = GlMatrices.Apply(proj, new Vector4(10, 5, -1, 1));
        Assert.Equal((1f, 1f), (top.X, top.Y));
    }
}
