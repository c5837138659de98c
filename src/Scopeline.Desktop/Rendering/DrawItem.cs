using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>A mesh renderer queued for one camera, with its squared distance from the camera (metres²) for sorting.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, float DistanceSquared);

/// <summary>Orders transparent items back to front: the farthest first, so nearer glass blends over it.</summary>
internal sealed class BackToFront : IComparer<DrawItem>
{
    public static readonly BackToFront Instance = new();

    public int Compare(DrawItem a, DrawItem b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
