/*
 * Turns a captured frame into a single JSON object that refers to meshes, textures and render
 * targets by number. Write first emits the tables (shader sources, meshes, targets, textures) and
 * then the operations, whose numbers are positions in those tables, so each table must keep the
 * order of the dump's lists. WriteOp gives each operation its own object, and the small helpers at
 * the end write the number arrays that tables and operations share. Data flows one way, from the
 * dump into the JSON writer, while image textures are read back from the GPU and exported as
 * separate files along the way.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Writes a <see cref="FrameDump"/> as one JSON document, with each texture the frame sampled beside it as a PNG
/// ("frame.json" gets "frame.tex3.png"): the window, the shader sources, the meshes, the render targets, the textures
/// and the operations in the order they were submitted. Call while the GL context is current (textures are read back).
/// </summary>
internal static class FrameDumpWriter
{
    /// <summary>
    /// The folder of the path must already exist, because File.Create makes the file but not its
    /// directory, and an existing file there is overwritten. The textures in the dump are held as
    /// handles, so they must still be loaded when this runs.
    /// </summary>
    public static void Write(FrameDump dump, string path)
    {
        // The path is made absolute first so that a bare "frame.json" still yields a directory,
        // the current one, instead of an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var stem = Path.GetFileNameWithoutExtension(path);
        using var stream = File.Create(path);
        // Declared after the stream, so it is disposed first: the JSON still in its buffer is
        // flushed while the file is open.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("windowWidth", dump.WindowWidth);
        json.WriteNumber("windowHeight", dump.WindowHeight);
        json.WriteBoolean("antiAliased", dump.AntiAliased);
        json.WriteStartObject("shaders");
        json.WriteString("litVertex", ShaderSources.LitVertex);
        json.WriteString("litFragment", ShaderSources.LitFragment);
        json.WriteString("litTexturedVertex", ShaderSources.LitTexturedVertex);
        json.WriteString("litTexturedFragment", ShaderSources.LitTexturedFragment);
        json.WriteString("plainVertex", ShaderSources.PlainVertex);
        json.WriteString("radialMeshFragment", ShaderSources.RadialFillMeshFragment);
        json.WriteString("lensFragment", ShaderSources.LensMaskFragment);
        json.WriteString("radialUiFragment", ShaderSources.RadialFillUiFragment);
        json.WriteString("skyFragment", ShaderSources.VertexColorFragment);
        json.WriteEndObject();
        WriteMeshes(json, dump);
        json.WriteStartArray("targets");
        // The position in this array is the number that target operations and target textures
        // carry; −1 in an operation means the window and has no entry here.
        foreach (var (w, h) in dump.Targets)
        {
            json.WriteStartObject();
            json.WriteNumber("width", w);
            json.WriteNumber("height", h);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("textures");
        // The index i is both the number quads and meshes use for the texture and part of the
        // PNG's name, so each texture needs an entry, even one with no file. An entry carries one
        // of "default", "target" or "png", which tells a reader where the picture comes from.
        for (int i = 0; i < dump.Textures.Count; i++)
        {
            json.WriteStartObject();
            switch (dump.Textures[i])
            {
                case FrameDump.DefaultTexture:
                    json.WriteBoolean("default", true);
                    break;
                case FrameDump.TargetTexture t:
                    json.WriteNumber("target", t.Target);
                    break;
                case FrameDump.ImageTexture t:
                    var name = $"{stem}.tex{i}.png";
                    // Copies the pixels from the GPU into native memory that the garbage collector
                    // does not manage, hence the explicit unload after the export.
                    var image = Raylib.LoadImageFromTexture(t.Texture);
                    Raylib.ExportImage(image, Path.Combine(folder, name));
                    Raylib.UnloadImage(image);
                    // Only the file name is stored, not the folder, so the JSON and its PNGs can
                    // be moved together.
                    json.WriteString("png", name);
                    // Sprites are mipmapped and sampled trilinear with clamped edges; labels and the glyph atlas bilinear.
                    json.WriteBoolean("mipmapped", t.Texture.Mipmaps > 1);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("ops");
        foreach (var op in dump.Ops) WriteOp(json, op);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteMeshes(Utf8JsonWriter json, FrameDump dump)
    {
        json.WriteStartArray("meshes");
        // Vertex data is written as flat arrays in step with each other: vertex n has its position
        // at 3n, its texture coordinates at 2n and its colour at 4n.
        foreach (var mesh in dump.Meshes)
        {
            json.WriteStartObject();
            json.WriteString("name", mesh.Name);
            var uv = new PlanarUv(mesh);
            json.WriteStartArray("positions");
            foreach (var v in mesh.Vertices) Numbers(json, v.X, v.Y, v.Z);
            json.WriteEndArray();
            json.WriteStartArray("normals");
            foreach (var v in mesh.Normals) Numbers(json, v.X, v.Y, v.Z);
            json.WriteEndArray();
            json.WriteStartArray("uvs");
            foreach (var v in mesh.Vertices)
            {
                var t = uv.At(v);
                Numbers(json, t.X, t.Y);
            }
            json.WriteEndArray();
            json.WriteStartArray("colors");
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                // A mesh without vertex colours gets white for each vertex, so the array has full
                // length either way. Components are bytes written as numbers from 0 to 255.
                var c = mesh.Colors is { } colors ? ColorConvert.ToRaylib(colors[i]) : Color.White;
                Numbers(json, c.R, c.G, c.B, c.A);
            }
            json.WriteEndArray();
            json.WriteStartArray("indices");
            foreach (int i in mesh.Indices) json.WriteNumberValue(i);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// The "op" string tells a reader which other properties to expect. A new kind of operation
    /// needs a case here, since one that matches none is written as an empty object without an
    /// error.
    /// </summary>
    private static void WriteOp(Utf8JsonWriter json, FrameDump.Op op)
    {
        json.WriteStartObject();
        switch (op)
        {
            case FrameDump.TargetOp t:
                json.WriteString("op", "target");
                json.WriteNumber("target", t.Target);
                break;
            case FrameDump.ClearOp c:
                json.WriteString("op", c.DepthOnly ? "clearDepth" : "clear");
                Vector(json, "color", c.Color.X, c.Color.Y, c.Color.Z, c.Color.W);
                // The rectangle is left out when the clear covers everything, so its absence means
                // the whole target. The colour is written even for a depth-only clear, where it is
                // all zeros.
                if (!c.Reach.IsWhole) Vector(json, "rect", c.Reach.X, c.Reach.Y, c.Reach.Width, c.Reach.Height);
                break;
            case FrameDump.CameraOp c:
                json.WriteString("op", "camera");
                Matrix(json, "projection", c.Projection);
                Matrix(json, "view", c.View);
                Vector(json, "lightDir", c.LightDir.X, c.LightDir.Y, c.LightDir.Z);
                Vector(json, "lightColor", c.LightColor.X, c.LightColor.Y, c.LightColor.Z);
                Vector(json, "ambient", c.Ambient.X, c.Ambient.Y, c.Ambient.Z);
                Vector(json, "viewPos", c.ViewPos.X, c.ViewPos.Y, c.ViewPos.Z);
                Vector(json, "fogColor", c.FogColor.X, c.FogColor.Y, c.FogColor.Z);
                break;
            case FrameDump.CameraEndOp:
                json.WriteString("op", "cameraEnd");
                break;
            case FrameDump.MeshOp m:
                json.WriteString("op", "mesh");
                json.WriteNumber("mesh", m.Mesh);
                Matrix(json, "model", m.Model);
                json.WriteString("shader", m.Shader switch
                {
                    FrameDump.MeshShaderKind.LitTextured => "litTextured",
                    FrameDump.MeshShaderKind.Radial => "radial",
                    _ => "lit",
                });
                json.WriteNumber("texture", m.Texture);
                Vector(json, "color", m.Color.X, m.Color.Y, m.Color.Z, m.Color.W);
                json.WriteBoolean("lit", m.Lit);
                json.WriteNumber("fogDensity", m.FogDensity);
                Vector(json, "emission", m.Emission.X, m.Emission.Y, m.Emission.Z);
                json.WriteBoolean("blended", m.Blended);
                json.WriteNumber("fill", m.Fill);
                json.WriteNumber("depthOffset", m.DepthOffset);
                break;
            case FrameDump.SkyOp s:
                json.WriteString("op", "sky");
                Quads(json, s.Quads);
                break;
            case FrameDump.ParticlesOp p:
                json.WriteString("op", "particles");
                json.WriteStartArray("systems");
                foreach (var q in p.Systems)
                {
                    json.WriteStartObject();
                    Quads(json, q);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                break;
            case FrameDump.BlendOp b:
                json.WriteString("op", b.On ? "blend" : "noBlend");
                break;
            case FrameDump.FlatOp f:
                json.WriteString("op", f.Begin ? "flat" : "flatEnd");
                break;
            case FrameDump.ShaderOp s:
                json.WriteString("op", s.Name is null ? "shaderEnd" : "shader");
                // Going back to the default shader writes no name, but the values array is still
                // present.
                if (s.Name is not null) json.WriteString("name", s.Name);
                json.WriteStartArray("values");
                foreach (var (name, value, size) in s.Values)
                {
                    json.WriteStartObject();
                    json.WriteString("name", name);
                    ReadOnlySpan<float> all = [value.X, value.Y, value.Z, value.W];
                    // Only the first size components count: a value of (3, 5, 0, 0) with size 2
                    // becomes [3, 5]. A size outside 0 to 4 makes the slice throw.
                    Vector(json, "value", all[..size]);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                break;
            case FrameDump.ScissorOp s:
                json.WriteString("op", s.On ? "scissor" : "scissorEnd");
                Vector(json, "rect", s.X, s.Y, s.Width, s.Height);
                break;
            case FrameDump.QuadsOp q:
                json.WriteString("op", "quads");
                Quads(json, q);
                break;
        }
        json.WriteEndObject();
    }

    private static void Quads(Utf8JsonWriter json, FrameDump.QuadsOp q)
    {
        json.WriteNumber("texture", q.Texture);
        json.WriteBoolean("flat", q.Flat);
        json.WriteStartArray("vertices");
        // Nine numbers a vertex and four vertices a quad, so two quads give 72 numbers. Colours
        // here run from 0 to 255, unlike the clear colour, which is scaled to 0 to 1.
        foreach (float f in q.Data) json.WriteNumberValue(f);
        json.WriteEndArray();
    }

    /// <summary>
    /// Adds bare numbers to the array the caller has already opened, which is how many vertices end
    /// up in one flat list. JSON has no NaN or infinity, so the writer throws on either.
    /// </summary>
    private static void Numbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        foreach (float v in values) json.WriteNumberValue(v);
    }

    /// <summary>
    /// Writes a complete named array, so it must be called inside an open object, unlike Numbers.
    /// </summary>
    private static void Vector(Utf8JsonWriter json, string name, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        Numbers(json, values);
        json.WriteEndArray();
    }

    /// <summary>Row by row, M11..M44, as <see cref="Matrix4x4"/> holds it.</summary>
    private static void Matrix(Utf8JsonWriter json, string name, in Matrix4x4 m) =>
        Vector(json, name, m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);
}
