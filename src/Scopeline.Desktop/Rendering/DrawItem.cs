using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>A mesh renderer queued for one camera, with its squared distance from the camera (metres²) for sorting.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, float DistanceSquared);

/// <summary>Orders transparent items back to front: the farthest first, so nearer glass blends over it.</summary>
internal static class BackToFront
{
    /// <summary>
    /// One cached delegate: sorting a span with it allocates nothing, where sorting a list with an IComparer wraps the
    /// comparer in a new delegate on every call.
    /// </summary>
    public static readonly Comparison<DrawItem> Compare = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
