using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;

namespace Scopeline.RawReplay;

/// <summary>
/// Replays a frame dumped by the game (scopeline --dump-frame FILE --level N) with raylib alone: the same meshes,
/// matrices, colours and passes, the same lit and fogged shader and the same lens composite, but no world, scene graph,
/// UI or text. Usage: RawReplay DUMP.json [frames] [PNG]; with a PNG path the last frame is written there. Prints one line with the mean, median and worst
/// frame time over the measured frames (after a warm-up), in the form the game's --bench-render prints.
/// </summary>
public static unsafe class Program
{
    private const int WarmupFrames = 120;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: RawReplay DUMP.json [frames]");
            return 2;
        }
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        string? screenshot = args.Length > 2 ? Path.GetFullPath(args[2]) : null;
        using var document = JsonDocument.Parse(File.ReadAllBytes(args[0]));
        var root = document.RootElement;
        int width = root.GetProperty("windowWidth").GetInt32(), height = root.GetProperty("windowHeight").GetInt32();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "raw replay");
        Raylib.SetTargetFPS(0);
        var lit = Raylib.LoadShaderFromMemory(root.GetProperty("litVertex").GetString(), root.GetProperty("litFragment").GetString());
        var lens = Raylib.LoadShaderFromMemory((string?)null, root.GetProperty("lensFragment").GetString());
        var material = Raylib.LoadMaterialDefault();
        material.Shader = lit;
        int baseColor = Raylib.GetShaderLocation(lit, "baseColor"), emission = Raylib.GetShaderLocation(lit, "emission"),
            litLoc = Raylib.GetShaderLocation(lit, "lit"), lightDir = Raylib.GetShaderLocation(lit, "lightDir"),
            lightColor = Raylib.GetShaderLocation(lit, "lightColor"), ambient = Raylib.GetShaderLocation(lit, "ambient"),
            viewPos = Raylib.GetShaderLocation(lit, "viewPos"), fogColor = Raylib.GetShaderLocation(lit, "fogColor"),
            fogDensity = Raylib.GetShaderLocation(lit, "fogDensity");
        int uvRect = Raylib.GetShaderLocation(lens, "uvRect"), glass = Raylib.GetShaderLocation(lens, "glass");

        var meshes = root.GetProperty("meshes").EnumerateArray().Select(Upload).ToArray();
        var passes = root.GetProperty("passes").EnumerateArray().Select(Pass.Read).ToArray();
        var lenses = root.GetProperty("lenses").EnumerateArray()
            .Select(l => (Pass: l.GetProperty("pass").GetInt32(), Rect: Floats(l.GetProperty("rect")))).ToArray();
        var targets = passes.Select(p => p.ToTexture ? Raylib.LoadRenderTexture(p.Width, p.Height) : default).ToArray();
        for (int i = 0; i < targets.Length; i++)
            if (passes[i].ToTexture) Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Bilinear);
        var clearDepth = ClearDepthEntry();

        var times = new double[frames];
        long last = Stopwatch.GetTimestamp();
        for (int f = -WarmupFrames; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            bool windowCleared = false;
            for (int p = 0; p < passes.Length; p++)
            {
                var pass = passes[p];
                if (pass.ToTexture) Raylib.BeginTextureMode(targets[p]);
                if (pass.Clear.W >= 0f) Raylib.ClearBackground(ToColor(pass.Clear));
                else if (!pass.ToTexture && !windowCleared) Raylib.ClearBackground(Color.Black);
                else
                {
                    Rlgl.DrawRenderBatchActive();
                    if (clearDepth != null) clearDepth(0x100);
                }
                if (!pass.ToTexture) windowCleared = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.LoadIdentity();
                Rlgl.SetMatrixProjection(pass.Projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.SetMatrixModelView(pass.View);
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                Raylib.SetShaderValue(lit, lightDir, pass.LightDir, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, lightColor, pass.LightColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, ambient, pass.Ambient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, viewPos, pass.ViewPos, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, fogColor, pass.FogColor, ShaderUniformDataType.Vec3);
                foreach (var draw in pass.Draws)
                {
                    if (draw.Blended) Rlgl.DisableDepthMask();
                    Raylib.SetShaderValue(lit, baseColor, draw.Color, ShaderUniformDataType.Vec4);
                    Raylib.SetShaderValue(lit, litLoc, draw.Lit ? 1f : 0f, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(lit, fogDensity, draw.Fogged ? pass.FogDensity : 0f, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(lit, emission, draw.Emission, ShaderUniformDataType.Vec3);
                    Raylib.DrawMesh(meshes[draw.Mesh], material, draw.Model);
                    if (draw.Blended) Rlgl.EnableDepthMask();
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
                if (pass.ToTexture) Raylib.EndTextureMode();
            }
            if (!windowCleared) Raylib.ClearBackground(Color.Black);
            foreach (var (p, r) in lenses)
            {
                var picture = targets[p].Texture;
                Raylib.SetShaderValue(lens, uvRect, new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(lens, glass, Vector4.Zero, ShaderUniformDataType.Vec4);
                Raylib.BeginShaderMode(lens);
                Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(r[0], r[1], r[2], r[3]),
                    Vector2.Zero, 0f, Color.White);
                Raylib.EndShaderMode();
            }
            if (f == frames - 1 && screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (f >= 0) times[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        Array.Sort(times);
        double mean = times.Average();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw-replay file={Path.GetFileName(args[0])} frames={frames} size={width}x{height} mean_ms={mean:0.000} median_ms={times[frames / 2]:0.000} worst_ms={times[^1]:0.000} fps={1000.0 / mean:0.0} meshes={passes.Sum(p => p.Draws.Length)} triangles={passes.Sum(p => p.Draws.Sum(d => meshes[d.Mesh].TriangleCount))}"));
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var (t, p) in targets.Zip(passes)) if (p.ToTexture) Raylib.UnloadRenderTexture(t);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(lens);
        Raylib.CloseWindow();
        return 0;
    }

    private static Mesh Upload(JsonElement m)
    {
        var positions = Floats(m.GetProperty("positions"));
        var normals = Floats(m.GetProperty("normals"));
        var colors = m.GetProperty("colors").EnumerateArray().Select(e => (byte)e.GetInt32()).ToArray();
        var indices = m.GetProperty("indices").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        int vertexCount = positions.Length / 3;
        // 16-bit indices reach 65535 vertices; a bigger mesh goes as a plain triangle list, as the game sends it.
        bool indexed = vertexCount <= ushort.MaxValue;
        int count = indexed ? vertexCount : indices.Length;
        var mesh = new Mesh(count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        if (indexed) mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : indices[i];
            v[i] = new Vector3(positions[3 * s], positions[3 * s + 1], positions[3 * s + 2]);
            n[i] = new Vector3(normals[3 * s], normals[3 * s + 1], normals[3 * s + 2]);
            c[i] = new Color(colors[4 * s], colors[4 * s + 1], colors[4 * s + 2], colors[4 * s + 3]);
        }
        if (indexed)
        {
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static float[] Floats(JsonElement array) => array.EnumerateArray().Select(e => e.GetSingle()).ToArray();

    private static Color ToColor(Vector4 c) => new((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)255);

    /// <summary>glClear, for the depth-only clear of an overlay pass (raylib clears colour and depth together).</summary>
    private static delegate* unmanaged<uint, void> ClearDepthEntry()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"] : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }

    private sealed record Draw(int Mesh, Matrix4x4 Model, Vector4 Color, bool Lit, bool Fogged, Vector3 Emission, bool Blended);

    private sealed record Pass(int Width, int Height, bool ToTexture, Vector4 Clear, Matrix4x4 Projection, Matrix4x4 View, Vector3 LightDir,
        Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos, Vector3 FogColor, float FogDensity, Draw[] Draws)
    {
        public static Pass Read(JsonElement p) => new(p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32(),
            p.GetProperty("toTexture").GetBoolean(), Vec4(p.GetProperty("clear")), Matrix(p.GetProperty("projection")), Matrix(p.GetProperty("view")),
            Vec3(p.GetProperty("lightDir")), Vec3(p.GetProperty("lightColor")), Vec3(p.GetProperty("ambient")), Vec3(p.GetProperty("viewPos")),
            Vec3(p.GetProperty("fogColor")), p.GetProperty("fogDensity").GetSingle(),
            p.GetProperty("draws").EnumerateArray().Select(d => new Draw(d.GetProperty("mesh").GetInt32(), Matrix(d.GetProperty("model")),
                Vec4(d.GetProperty("color")), d.GetProperty("lit").GetBoolean(), d.GetProperty("fogged").GetBoolean(), Vec3(d.GetProperty("emission")),
                d.GetProperty("blended").GetBoolean())).ToArray());

        private static Vector3 Vec3(JsonElement e)
        {
            var f = Floats(e);
            return new Vector3(f[0], f[1], f[2]);
        }

        private static Vector4 Vec4(JsonElement e)
        {
            var f = Floats(e);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        private static Matrix4x4 Matrix(JsonElement e)
        {
            var f = Floats(e);
            return new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
        }
    }
}
