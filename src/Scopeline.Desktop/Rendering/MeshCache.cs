using System.Numerics;
using Raylib_cs;
using EngineMesh = Scopeline.Engine.Rendering.Mesh;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes: each is uploaded the first time it is drawn and kept while it is in use.
/// Engine meshes never change, so an upload is never refreshed; a mesh not drawn for <see cref="IdleFramesBeforeUnload"/>
/// frames (its scene was unloaded) is freed. Texture coordinates are planar (<see cref="PlanarUv"/>).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    public const int IdleFramesBeforeUnload = 600;

    /// <summary>Meshes the cache is sized for at first: a level's meshes and their broken pieces come in without it growing.</summary>
    private const int InitialCapacity = 2048;

    // Entries are values in a table made large at the start: the first draw of a hit's pieces allocates nothing.
    private readonly Dictionary<EngineMesh, Entry> _entries = new(InitialCapacity, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new(InitialCapacity);

    private struct Entry
    {
        public Mesh Gpu;
        public int LastUsedFrame;
        public bool OpaqueColors;
    }

    public int Count => _entries.Count;

    /// <summary>Uploads made so far (a test of the cache counts them).</summary>
    public int UploadCount { get; private set; }

    public Mesh Get(EngineMesh mesh, int frame) => Get(mesh, frame, out _);

    /// <summary>The GPU copy, and whether every vertex colour is fully opaque (an opaque material then needs no blending).</summary>
    public Mesh Get(EngineMesh mesh, int frame, out bool opaqueColors)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool exists);
        if (!exists)
        {
            entry.Gpu = Upload(mesh);
            entry.OpaqueColors = HasOpaqueColors(mesh);
            UploadCount++;
        }
        entry.LastUsedFrame = frame;
        opaqueColors = entry.OpaqueColors;
        return entry.Gpu;
    }

    /// <summary>Whether every vertex colour of the mesh is fully opaque once in bytes (no colours: white, opaque).</summary>
    public static bool HasOpaqueColors(EngineMesh mesh) =>
        mesh.Colors is not { } colors || Array.TrueForAll(colors, static c => ColorConvert.ToRaylib(c).A == 255);

    /// <summary>Frees meshes unused for a while; cheap enough to call every few hundred frames.</summary>
    public void Sweep(int frame)
    {
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastUsedFrame > IdleFramesBeforeUnload) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        // 16-bit indices reach 65535 vertices; a bigger mesh is sent as a plain triangle list.
        bool indexed = source.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.Vertices.Length : source.Indices.Length;
        var mesh = new Mesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var planar = new PlanarUv(source);
        for (int i = 0; i < vertexCount; i++)
        {
            int v = indexed ? i : source.Indices[i];
            var p = source.Vertices[v];
            positions[i] = p;
            normals[i] = source.Normals[v];
            uvs[i] = planar.At(p);
            colors[i] = source.Colors is { } c ? ColorConvert.ToRaylib(c[v]) : Color.White;
        }
        if (indexed)
        {
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < source.Indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
