using System.Numerics;
using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -2f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -2f, 2.5f, true)]     // behind, but big enough to reach past the near plane
    [InlineData(0f, 0f, 1001f, 0.5f, false)]  // past the far plane
    [InlineData(30f, 0f, 10f, 0.5f, false)]   // far off to the right
    [InlineData(10.4f, 0f, 10f, 0.6f, true)]  // just past the right edge, touching it
    [InlineData(0f, 6.5f, 10f, 0.5f, false)]  // above
    public void Spheres_outside_the_view_are_skipped_and_touching_ones_kept(float x, float y, float z, float radius, bool seen)
    {
        var world = new Scopeline.Engine.Core.World();
        var camera = world.CreateObject("c").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var frustum = ViewFrustum.Of(camera, 16f / 9f);
        Assert.Equal(seen, frustum.Contains(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Narrow_lens_skips_what_the_wide_view_shows()
    {
        var world = new Scopeline.Engine.Core.World();
        var camera = world.CreateObject("c").AddComponent<Camera>();
        camera.FieldOfView = 6f;
        Assert.False(ViewFrustum.Of(camera, 1f).Contains(new Vector3(5, 0, 20), 1f));
        camera.FieldOfView = 60f;
        Assert.True(ViewFrustum.Of(camera, 1f).Contains(new Vector3(5, 0, 20), 1f));
    }
}
