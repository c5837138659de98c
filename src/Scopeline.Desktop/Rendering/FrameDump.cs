using System.Numerics;
using System.Text.Json;
using EngineMesh = Scopeline.Engine.Rendering.Mesh;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// One frame as the renderer submitted it, for replaying it with nothing of the game in between: the meshes drawn
/// (positions, normals, vertex colours, indices), the camera passes (target size, clear colour, the exact projection and
/// view matrices, light, ambient and fog) with their draws (mesh, model matrix, colour, lit, emission, blended), the lit
/// shader's sources, and the pictures of texture passes shown through a circle (the lens) with their screen rectangles.
/// Filled by the renderer while <see cref="SceneRenderer.DumpNextFrame"/> is set; written as one JSON document.
/// </summary>
internal sealed class FrameDump
{
    private readonly List<EngineMesh> _meshes = new();
    private readonly Dictionary<EngineMesh, int> _meshIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Pass> _passes = new();
    private readonly List<Lens> _lenses = new();
    private readonly Dictionary<object, int> _texturePasses = new(ReferenceEqualityComparer.Instance);

    public sealed record Pass(int Width, int Height, bool ToTexture, Vector4 Clear, Matrix4x4 Projection, Matrix4x4 View, Vector3 LightDir,
        Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos, Vector3 FogColor, float FogDensity, bool Sky)
    {
        public List<Draw> Draws { get; } = new();
    }

    public sealed record Draw(int Mesh, Matrix4x4 Model, Vector4 Color, bool Lit, bool Fogged, Vector3 Emission, bool Blended);

    /// <summary>A texture pass's picture shown on the window through a circle, at a rectangle in window pixels (top-left origin).</summary>
    public sealed record Lens(int Pass, float X, float Y, float Width, float Height);

    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public int PassCount => _passes.Count;

    public int DrawCount => _passes.Sum(p => p.Draws.Count);

    public void BeginPass(Pass pass, object? texture)
    {
        _passes.Add(pass);
        if (texture is not null) _texturePasses[texture] = _passes.Count - 1;
    }

    public void AddDraw(EngineMesh mesh, in Matrix4x4 model, Vector4 color, bool lit, bool fogged, Vector3 emission, bool blended)
    {
        if (_passes.Count == 0) return;
        if (!_meshIndex.TryGetValue(mesh, out int index))
        {
            index = _meshes.Count;
            _meshes.Add(mesh);
            _meshIndex.Add(mesh, index);
        }
        _passes[^1].Draws.Add(new Draw(index, model, color, lit, fogged, emission, blended));
    }

    /// <summary>The picture of the texture pass drawn for <paramref name="texture"/>, shown through a circle.</summary>
    public void AddLens(object texture, float x, float y, float width, float height)
    {
        if (_texturePasses.TryGetValue(texture, out int pass)) _lenses.Add(new Lens(pass, x, y, width, height));
    }

    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("windowWidth", WindowWidth);
        json.WriteNumber("windowHeight", WindowHeight);
        json.WriteString("litVertex", ShaderSources.LitVertex);
        json.WriteString("litFragment", ShaderSources.LitFragment);
        json.WriteString("lensFragment", ShaderSources.LensMaskFragment);
        json.WriteStartArray("meshes");
        foreach (var mesh in _meshes)
        {
            json.WriteStartObject();
            json.WriteString("name", mesh.Name);
            Floats(json, "positions", mesh.Vertices, v => [v.X, v.Y, v.Z]);
            Floats(json, "normals", mesh.Normals, v => [v.X, v.Y, v.Z]);
            json.WriteStartArray("colors");
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                var c = mesh.Colors is { } colors ? ColorConvert.ToRaylib(colors[i]) : Raylib_cs.Color.White;
                json.WriteNumberValue(c.R);
                json.WriteNumberValue(c.G);
                json.WriteNumberValue(c.B);
                json.WriteNumberValue(c.A);
            }
            json.WriteEndArray();
            json.WriteStartArray("indices");
            foreach (int i in mesh.Indices) json.WriteNumberValue(i);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("passes");
        foreach (var p in _passes)
        {
            json.WriteStartObject();
            json.WriteNumber("width", p.Width);
            json.WriteNumber("height", p.Height);
            json.WriteBoolean("toTexture", p.ToTexture);
            json.WriteBoolean("sky", p.Sky);
            Vector(json, "clear", [p.Clear.X, p.Clear.Y, p.Clear.Z, p.Clear.W]);
            Matrix(json, "projection", p.Projection);
            Matrix(json, "view", p.View);
            Vector(json, "lightDir", [p.LightDir.X, p.LightDir.Y, p.LightDir.Z]);
            Vector(json, "lightColor", [p.LightColor.X, p.LightColor.Y, p.LightColor.Z]);
            Vector(json, "ambient", [p.Ambient.X, p.Ambient.Y, p.Ambient.Z]);
            Vector(json, "viewPos", [p.ViewPos.X, p.ViewPos.Y, p.ViewPos.Z]);
            Vector(json, "fogColor", [p.FogColor.X, p.FogColor.Y, p.FogColor.Z]);
            json.WriteNumber("fogDensity", p.FogDensity);
            json.WriteStartArray("draws");
            foreach (var d in p.Draws)
            {
                json.WriteStartObject();
                json.WriteNumber("mesh", d.Mesh);
                Matrix(json, "model", d.Model);
                Vector(json, "color", [d.Color.X, d.Color.Y, d.Color.Z, d.Color.W]);
                json.WriteBoolean("lit", d.Lit);
                json.WriteBoolean("fogged", d.Fogged);
                Vector(json, "emission", [d.Emission.X, d.Emission.Y, d.Emission.Z]);
                json.WriteBoolean("blended", d.Blended);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("lenses");
        foreach (var l in _lenses)
        {
            json.WriteStartObject();
            json.WriteNumber("pass", l.Pass);
            Vector(json, "rect", [l.X, l.Y, l.Width, l.Height]);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void Floats<T>(Utf8JsonWriter json, string name, T[] items, Func<T, float[]> parts)
    {
        json.WriteStartArray(name);
        foreach (var item in items)
            foreach (float f in parts(item)) json.WriteNumberValue(f);
        json.WriteEndArray();
    }

    private static void Vector(Utf8JsonWriter json, string name, ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    /// <summary>Row by row, M11..M44, as <see cref="Matrix4x4"/> holds it.</summary>
    private static void Matrix(Utf8JsonWriter json, string name, in Matrix4x4 m) =>
        Vector(json, name, [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44]);
}
