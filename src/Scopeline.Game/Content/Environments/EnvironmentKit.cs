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

    // Scenery is split by area so a camera's view check can skip what lies outside it: the narrow scope lens looks
    // down the lane and sees a few of these, not the whole 900 m backdrop. The range itself (the near area) is split
    // again on a grid: as one mesh it spanned the whole lane, and a 12-degree lens drew nine tenths of its triangles.
    private readonly MeshBuilder[] _chunks = new MeshBuilder[ChunkNames.Length];

    /// <summary>Edges (metres) of the near area's grid across the range and down it.</summary>
    private static readonly float[] NearColumns = [-60f, -20f, 20f, 60f], NearRows = [-15f, 25f, 60f, 100f, 150f, 230f];

    private static int NearCells => (NearColumns.Length - 1) * (NearRows.Length - 1);

    /// <summary>
    /// Suffixes of the scenery chunks, in the order <see cref="ChunkOf"/> numbers them: the near area's grid cells
    /// ("Near" + column + row, from the left and the shooter), then the areas around it.
    /// </summary>
    public static readonly string[] ChunkNames =
    [
        .. Enumerable.Range(0, NearCells).Select(i => $"Near{i % (NearColumns.Length - 1)}{i / (NearColumns.Length - 1)}"),
        "Left", "Right", "FarLeft", "FarCentre", "FarRight", "Behind",
    ];

    public EnvironmentKit(int seed) => Random = new Random(seed);

    public Random Random { get; }

    public int TriangleCount => _builder.TriangleCount + _chunks.Sum(c => c?.TriangleCount ?? 0);

    /// <summary>The chunk (index into <see cref="ChunkNames"/>) that holds scenery placed at <paramref name="at"/> (metres).</summary>
    public static int ChunkOf(Vector3 at)
    {
        int around = NearCells;
        if (at.Z < NearRows[0]) return around + 5;
        if (at.Z > NearRows[^1]) return at.X < -180f ? around + 2 : at.X > 180f ? around + 4 : around + 3;
        if (MathF.Abs(at.X) <= NearColumns[^1]) return Cell(NearRows, at.Z) * (NearColumns.Length - 1) + Cell(NearColumns, at.X);
        return at.X < 0f ? around : around + 1;
    }

    /// <summary>The cell of <paramref name="edges"/> that holds <paramref name="v"/> (the edges hold it within them).</summary>
    private static int Cell(float[] edges, float v)
    {
        for (int i = 1; i < edges.Length - 1; i++)
            if (v < edges[i]) return i - 1;
        return edges.Length - 2;
    }

    private MeshBuilder Chunk(Vector3 at) => _chunks[ChunkOf(at)] ??= new MeshBuilder();

    /// <summary>Adds <paramref name="mesh"/> placed by position, Euler angles (degrees) and scale, tinted <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, Vector3 position, Color color, Vector3 euler = default, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) *
                Matrix4x4.CreateTranslation(position);
        Chunk(position).Append(mesh, m, color);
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
    public void Ground(float size, int cells, Color color, float shade, float bumps, float laneHalfWidth = 14f, int step = 1)
    {
        // The random draws follow the fine grid of <paramref name="cells"/>, so the props placed after the ground keep
        // their places whatever the step; the drawn grid takes every step-th corner. Bumps start a drawn cell beyond
        // the lane and the backstop, so a coarse cell never lifts the ground over the fence or the lane's edge.
        int fineRow = cells + 1;
        float cell = size / cells * step;
        var fine = new (Vector3 At, Color Shade)[fineRow * fineRow];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float px = (x / (float)cells - 0.5f) * size;
                float pz = (z / (float)cells - 0.5f) * size + size * 0.35f;
                float margin = step > 1 ? cell : 0f;
                float away = MathF.Max(0f, MathF.Abs(px) - laneHalfWidth - margin) / 20f;
                float behind = MathF.Max(0f, pz - 90f - margin) / 40f;
                float height = pz < -2f ? 0f : Range(0f, bumps) * MathF.Min(1f, away + behind);
                fine[z * fineRow + x] = (new Vector3(px, height, pz), Vary(color, shade));
            }
        }
        int drawn = cells / step;
        int row = drawn + 1;
        var corners = new (Vector3 At, Color Shade)[row * row];
        for (int z = 0; z <= drawn; z++)
            for (int x = 0; x <= drawn; x++)
                corners[z * row + x] = fine[z * step * fineRow + x * step];
        cells = drawn;
        // Each cell goes to the chunk its centre lies in; cells keep their own corners so chunks stand alone.
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * row + x;
                var (a, b, c, d) = (corners[i], corners[i + 1], corners[i + row + 1], corners[i + row]);
                var chunk = Chunk((a.At + c.At) * 0.5f);
                int first = chunk.AddVertex(a.At, Vector3.UnitY, a.Shade);
                chunk.AddVertex(b.At, Vector3.UnitY, b.Shade);
                chunk.AddVertex(c.At, Vector3.UnitY, c.Shade);
                chunk.AddVertex(d.At, Vector3.UnitY, d.Shade);
                chunk.AddQuad(first, first + 1, first + 2, first + 3);
            }
    }

    /// <summary>The collected scenery as one mesh (small props, whose parts all lie in one place).</summary>
    public Mesh Build(string name)
    {
        foreach (var chunk in _chunks)
            if (chunk is not null) _builder.Append(chunk.Build(name), Matrix4x4.Identity);
        return _builder.Build(name);
    }

    /// <summary>The collected scenery as one mesh per area that holds any, named <paramref name="name"/> + "_" + the chunk's name.</summary>
    public Mesh[] BuildChunks(string name)
    {
        var meshes = new List<Mesh>();
        for (int i = 0; i < _chunks.Length; i++)
            if (_chunks[i] is { TriangleCount: > 0 } chunk) meshes.Add(chunk.Build(name + "_" + ChunkNames[i]));
        return meshes.ToArray();
    }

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

    /// <summary>
    /// The root of an environment, "Env_" + <paramref name="key"/>, with its theme's ambient light and its sun. Sky and
    /// fog are not set here: the theme catalogue is their one source, applied when the environment is registered.
    /// </summary>
    public static SceneObject Root(World world, string key, Color ambient, Vector3 sunAngles, Color sunColor, float sunIntensity)
    {
        var root = world.CreateObject("Env_" + key);
        root.AddComponent<EnvironmentTheme>().ambientLight = ambient;
        Sun(world, root.Transform, sunAngles, sunColor, sunIntensity);
        return root;
    }

    /// <summary>
    /// Shows scenery chunks: the first on an object named <paramref name="name"/> under <paramref name="parent"/>, the
    /// rest on children of it, so each chunk is culled on its own.
    /// </summary>
    public static SceneObject ShowChunks(World world, Transform parent, string name, Mesh[] chunks)
    {
        var first = Show(world, parent, name, chunks[0]);
        for (int i = 1; i < chunks.Length; i++) Show(world, first.Transform, chunks[i].Name, chunks[i]);
        return first.SceneObject;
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
