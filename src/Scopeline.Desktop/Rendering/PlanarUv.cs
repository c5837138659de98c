using System.Numerics;
using EngineMesh = Scopeline.Engine.Rendering.Mesh;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// A mesh's texture coordinates: planar over its X/Y bounds, which is what quads, decals and discs need for their
/// pictures and the radial fill (engine meshes carry none of their own).
/// </summary>
internal readonly struct PlanarUv
{
    private readonly Vector2 _min;
    private readonly Vector2 _scale;

    public PlanarUv(EngineMesh mesh)
    {
        var (min, max) = mesh.Bounds;
        var size = max - min;
        _min = new Vector2(min.X, min.Y);
        _scale = new Vector2(size.X > 1e-9f ? 1f / size.X : 0f, size.Y > 1e-9f ? 1f / size.Y : 0f);
    }

    public Vector2 At(Vector3 p) => (new Vector2(p.X, p.Y) - _min) * _scale;
}
