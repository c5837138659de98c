using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk over the world's objects: cameras in drawing order, the mesh
/// renderers, the live particle systems and the sun. The lists are kept between frames and refilled, so gathering allocates nothing.
/// Gathering only reads the scene graph.
/// </summary>
internal sealed class FrameScene
{
    /// <summary>The light used when a scene has none: from above, a little from the front-left.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly HashSet<Camera> _overlays = new(ReferenceEqualityComparer.Instance);

    public List<Camera> BaseCameras { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new(512);

    public List<ParticleSystem> Particles { get; } = new();

    public Vector3 LightDirection { get; private set; } = DefaultLightDirection;

    public Vector3 LightColor { get; private set; } = Vector3.One;

    public void Gather(World world)
    {
        BaseCameras.Clear();
        Renderers.Clear();
        Particles.Clear();
        _overlays.Clear();
        Light? sun = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case MeshRenderer r when r.IsVisible:
                        Renderers.Add(r);
                        break;
                    case Camera c when c.IsActiveAndEnabled:
                        BaseCameras.Add(c);
                        for (int s = 0; s < c.OverlayStack.Count; s++) _overlays.Add(c.OverlayStack[s]);
                        break;
                    case ParticleSystem p when p.ParticleCount > 0:
                        Particles.Add(p);
                        break;
                    case Light l when l.Enabled && sun is null:
                        sun = l;
                        break;
                }
            }
        }
        // A camera in another's overlay stack is drawn by that camera, right after it.
        if (_overlays.Count > 0)
        {
            for (int i = BaseCameras.Count - 1; i >= 0; i--)
                if (_overlays.Contains(BaseCameras[i])) BaseCameras.RemoveAt(i);
        }
        SortStable(BaseCameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        if (sun is not null)
        {
            LightDirection = SafeNormalize(sun.Direction, DefaultLightDirection);
            LightColor = ColorConvert.Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            LightDirection = DefaultLightDirection;
            LightColor = Vector3.One;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    /// <summary>Insertion sort: stable (equal keys keep creation order) and allocation-free for these short lists.</summary>
    private static void SortStable<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
