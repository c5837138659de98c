/*
 * Turns the JSON description of one rendered frame into live GPU objects, and keeps its list of
 * operations for later drawing. ReadHeader takes just what is needed to open a window; Load then
 * runs with that window open and fills in the rest. Shaders come before the materials that wrap
 * them, and render targets before the textures, because a texture entry may point at a target. Ops
 * holds JsonElement values that read from their JsonDocument, so that document must stay
 * undisposed until FramePlayer has been constructed. Dispose has to run while the window is still
 * open.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Scopeline.RawReplay;

/// <summary>
/// A dumped frame read back and put on the GPU: its shaders compiled from the sources in the dump, its meshes and
/// textures uploaded, its render targets made, and its operations as plain records for <see cref="FramePlayer"/>.
/// </summary>
internal sealed class DumpedFrame : IDisposable
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required bool AntiAliased { get; init; }
    public Shader Lit, LitTextured, RadialMesh, Lens, RadialUi, Sky;
    public Material LitMaterial, LitTexturedMaterial, RadialMaterial;
    public Mesh[] Meshes = [];
    /// <summary>
    /// Shares its index with Meshes; six indices in the dump count as 2 triangles.
    /// </summary>
    public int[] TriangleCounts = [];
    public RenderTexture2D[] Targets = [];
    public Texture2D[] Textures = [];
    /// <summary>
    /// Holds only the textures loaded from PNGs. The default texture belongs to raylib and a
    /// target's picture goes away with its target, so Dispose must not unload those here.
    /// </summary>
    private readonly List<Texture2D> _owned = new();
    public JsonElement[] Ops = [];

    /// <summary>Reads the document's header (window size, multisampling) before the window opens.</summary>
    public static DumpedFrame ReadHeader(JsonElement root) => new()
    {
        Width = root.GetProperty("windowWidth").GetInt32(),
        Height = root.GetProperty("windowHeight").GetInt32(),
        AntiAliased = root.TryGetProperty("antiAliased", out var aa) && aa.GetBoolean(),
    };

    /// <summary>Uploads everything; the window must be open. <paramref name="folder"/> holds the dump's PNGs.</summary>
    public void Load(JsonElement root, string folder)
    {
        var s = root.GetProperty("shaders");
        string Source(string name) => s.GetProperty(name).GetString()!;
        Lit = Raylib.LoadShaderFromMemory(Source("litVertex"), Source("litFragment"));
        LitTextured = Raylib.LoadShaderFromMemory(Source("litTexturedVertex"), Source("litTexturedFragment"));
        RadialMesh = Raylib.LoadShaderFromMemory(Source("plainVertex"), Source("radialMeshFragment"));
        // A null vertex source makes raylib use its built-in vertex shader, so the dump carries
        // only the fragment half for these three.
        Lens = Raylib.LoadShaderFromMemory((string?)null, Source("lensFragment"));
        RadialUi = Raylib.LoadShaderFromMemory((string?)null, Source("radialUiFragment"));
        Sky = Raylib.LoadShaderFromMemory((string?)null, Source("skyFragment"));
        LitMaterial = MaterialOf(Lit);
        LitTexturedMaterial = MaterialOf(LitTextured);
        RadialMaterial = MaterialOf(RadialMesh);
        var meshes = root.GetProperty("meshes").EnumerateArray().ToArray();
        Meshes = meshes.Select(Upload).ToArray();
        TriangleCounts = meshes.Select(m => m.GetProperty("indices").GetArrayLength() / 3).ToArray();
        Targets = root.GetProperty("targets").EnumerateArray().Select(t =>
        {
            var target = Raylib.LoadRenderTexture(t.GetProperty("width").GetInt32(), t.GetProperty("height").GetInt32());
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            return target;
        }).ToArray();
        // Must follow Targets, since TextureOf indexes that array for entries that show a render
        // target.
        Textures = root.GetProperty("textures").EnumerateArray().Select(t => TextureOf(t, folder)).ToArray();
        Ops = root.GetProperty("ops").EnumerateArray().ToArray();
    }

    private static Material MaterialOf(Shader shader)
    {
        // Each call allocates its own map array, so a picture set on one of the three materials
        // doesn't show up in the others.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private Texture2D TextureOf(JsonElement t, string folder)
    {
        // The mere presence of the property selects this case, whatever its value; nothing is
        // loaded, only raylib's own 1×1 texture is referred to.
        if (t.TryGetProperty("default", out _)) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        if (t.TryGetProperty("target", out var target)) return Targets[target.GetInt32()].Texture;
        var texture = Raylib.LoadTexture(Path.Combine(folder, t.GetProperty("png").GetString()!));
        if (t.GetProperty("mipmapped").GetBoolean())
        {
            // Passed by ref because raylib writes the new mipmap count into the struct; it must
            // come before the trilinear filter, which blends between those levels.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        _owned.Add(texture);
        return texture;
    }

    private static Mesh Upload(JsonElement m)
    {
        var positions = Floats(m.GetProperty("positions"));
        var normals = Floats(m.GetProperty("normals"));
        var uvs = Floats(m.GetProperty("uvs"));
        var colors = m.GetProperty("colors").EnumerateArray().Select(e => (byte)e.GetInt32()).ToArray();
        var indices = m.GetProperty("indices").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        int vertexCount = positions.Length / 3;
        // 16-bit indices reach 65535 vertices; a bigger mesh goes as a plain triangle list.
        bool indexed = vertexCount <= ushort.MaxValue;
        // Without indices every triangle corner needs its own vertex. A mesh of 70,000 vertices
        // and 300,000 indices becomes 300,000 vertices in 100,000 triangles; one of 65,535
        // vertices or fewer keeps its own vertices.
        int count = indexed ? vertexCount : indices.Length;
        var mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var c = mesh.ColorsAs<Color>();
        for (int i = 0; i < count; i++)
        {
            // The source vertex: itself when indexed, otherwise the one this corner's index names.
            // Positions and normals then step by 3, uvs by 2 and colours by 4.
            int s = indexed ? i : indices[i];
            v[i] = new Vector3(positions[3 * s], positions[3 * s + 1], positions[3 * s + 2]);
            n[i] = new Vector3(normals[3 * s], normals[3 * s + 1], normals[3 * s + 2]);
            t[i] = new Vector2(uvs[2 * s], uvs[2 * s + 1]);
            c[i] = new Color(colors[4 * s], colors[4 * s + 1], colors[4 * s + 2], colors[4 * s + 3]);
        }
        if (indexed)
        {
            var idx = mesh.IndicesAs<ushort>();
            // The cast loses nothing as long as the indices name existing vertices: this branch
            // has at most 65,535 of them, so the highest index is 65,534.
            for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        }
        // By ref, since the upload stores the GPU buffer ids in the struct that is returned; false
        // marks the buffers as static, as the vertices don't change afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public static float[] Floats(JsonElement array) => array.EnumerateArray().Select(e => e.GetSingle()).ToArray();

    public void Dispose()
    {
        foreach (var m in Meshes) Raylib.UnloadMesh(m);
        foreach (var t in Targets) Raylib.UnloadRenderTexture(t);
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        foreach (var s in new[] { Lit, LitTextured, RadialMesh, Lens, RadialUi, Sky }) Raylib.UnloadShader(s);
    }
}
