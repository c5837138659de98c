using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// Collects the static scenery of an environment into one vertex-coloured mesh (one draw for a whole backdrop) and
/// places the few solid boxes bullets may hit. Randomness is seeded, so an environment looks the same every run.
/// </summary>
internal sealed class EnvironmentKit
{
    private readonly MeshBuilder _builder = new();

    public EnvironmentKit(int seed) => Random = new Random(seed);

    public Random Random { get; }

    public int TriangleCount => _builder.TriangleCount;

    /// <summary>Adds <paramref name="mesh"/> placed by position, Euler angles (degrees) and scale, tinted <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, Vector3 position, Color color, Vector3 euler = default, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) *
                Matrix4x4.CreateTranslation(position);
        _builder.Append(mesh, m, color);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f) =>
        Add(MeshFactory.Box(size), center, color, new Vector3(0, yaw, 0));

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary><paramref name="color"/> lightened or darkened by up to <paramref name="amount"/>.</summary>
    public Color Vary(Color color, float amount)
    {
        float k = 1f + Range(-amount, amount);
        return new Color(Math.Clamp(color.R * k, 0, 1), Math.Clamp(color.G * k, 0, 1), Math.Clamp(color.B * k, 0, 1), color.A);
    }

    /// <summary>
    /// A square of ground <paramref name="size"/> metres wide centred under the range, split into cells whose
    /// corners vary in shade (and, away from the lane, in height), so the ground reads as a surface, not a colour.
    /// </summary>
    public void Ground(float size, int cells, Color color, float shade, float bumps, float laneHalfWidth = 14f)
    {
        var b = new MeshBuilder();
        int row = cells + 1;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float px = (x / (float)cells - 0.5f) * size;
                float pz = (z / (float)cells - 0.5f) * size + size * 0.35f;
                float away = MathF.Max(0f, MathF.Abs(px) - laneHalfWidth) / 20f;
                float behind = MathF.Max(0f, pz - 90f) / 40f;
                float height = pz < -2f ? 0f : Range(0f, bumps) * MathF.Min(1f, away + behind);
                b.AddVertex(new Vector3(px, height, pz), Vector3.UnitY, Vary(color, shade));
            }
        }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * row + x;
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        _builder.Append(b.Build("ground"), Matrix4x4.Identity);
    }

    /// <summary>The collected scenery as one mesh.</summary>
    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>A lit object under <paramref name="parent"/> that draws <paramref name="mesh"/> in its vertex colours.</summary>
    public static MeshRenderer Show(World world, Transform parent, string name, Mesh mesh, MaterialKind kind = MaterialKind.Lit)
    {
        var obj = world.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, Color.White, kind);
        return renderer;
    }

    /// <summary>The environment's sun: a directional light shining along the given Euler angles (degrees).</summary>
    public static Light Sun(World world, Transform parent, Vector3 euler, Color color, float intensity)
    {
        var obj = world.CreateObject("Sun", parent);
        obj.Transform.LocalEulerAngles = euler;
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>An invisible solid box: what a bullet that misses every target hits (ground, walls, berms).</summary>
    public static BoxCollider Solid(World world, Transform parent, string name, Vector3 center, Vector3 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
