using System.Numerics;
using Raylib_cs;
using EngineMesh = Scopeline.Engine.Rendering.Mesh;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// One frame as the renderer submitted it, in submission order, for replaying it with nothing of the game in between:
/// which target is drawn into, its clears, each camera pass (matrices, light, ambient, fog) with its mesh draws
/// (mesh, model matrix, shader, picture, colour, light, fog, emission, blending, depth offset), the sky and the particles
/// as the quads they were painted with, and the 2D layer: every textured quad of the UI, the HUD and the labels, with
/// the shader, its values and the clip rectangle it was drawn under. The pictures the quads sample are kept by
/// reference (a render target of an earlier pass, raylib's default white texture, or a texture to be written out as
/// a PNG). Filled by the renderer while <see cref="SceneRenderer.DumpNextFrame"/> is set; written by
/// <see cref="FrameDumpWriter"/>.
/// </summary>
internal sealed class FrameDump
{
    private readonly Dictionary<EngineMesh, int> _meshIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<uint, int> _textureIndex = new();
    private readonly Dictionary<uint, int> _targetIndex = new();

    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }

    /// <summary>Whether the window is multisampled (the replay asks for the same).</summary>
    public bool AntiAliased { get; init; }

    public List<EngineMesh> Meshes { get; } = new();

    /// <summary>Render targets by first use: their size as drawn this frame.</summary>
    public List<(int Width, int Height)> Targets { get; } = new();

    public List<TextureSource> Textures { get; } = new();

    public List<Op> Ops { get; } = new();

    /// <summary>Where a picture sampled in the frame comes from.</summary>
    public abstract record TextureSource;

    /// <summary>raylib's 1×1 white texture.</summary>
    public sealed record DefaultTexture : TextureSource;

    /// <summary>The picture an earlier pass drew into a render target.</summary>
    public sealed record TargetTexture(int Target) : TextureSource;

    /// <summary>A texture of its own (sprite, label, glyph atlas), written out beside the dump.</summary>
    public sealed record ImageTexture(Texture2D Texture) : TextureSource;

    public abstract record Op;

    /// <summary>Drawing goes into a render target (<c>Target</c> ≥ 0) or back into the window (−1).</summary>
    public sealed record TargetOp(int Target) : Op;

    /// <summary>Colour and depth cleared to <c>Color</c>; depth alone when <c>DepthOnly</c>, within <c>Reach</c>.</summary>
    public sealed record ClearOp(Vector4 Color, bool DepthOnly, ScreenReach Reach) : Op;

    /// <summary>A camera's 3D set-up: its matrices (raylib's layout) and what its meshes are lit and fogged with.</summary>
    public sealed record CameraOp(Matrix4x4 Projection, Matrix4x4 View, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos,
        Vector3 FogColor) : Op;

    /// <summary>The camera's 3D is done: its matrices and depth test are put back.</summary>
    public sealed record CameraEndOp : Op;

    /// <summary>One mesh draw. <c>Texture</c> is −1 without a picture; <c>Fill</c> is the radial fill's share.</summary>
    public sealed record MeshOp(int Mesh, Matrix4x4 Model, MeshShaderKind Shader, int Texture, Vector4 Color, bool Lit, float FogDensity,
        Vector3 Emission, bool Blended, float Fill, float DepthOffset) : Op;

    /// <summary>The sky's grid, in clip space, with the depth test on and depth writes off.</summary>
    public sealed record SkyOp(QuadsOp Quads) : Op;

    /// <summary>Particles as camera-facing quads in world space, blended, depth tested and not written.</summary>
    public sealed record ParticlesOp(List<QuadsOp> Systems) : Op;

    /// <summary>Colour blending switched on or off.</summary>
    public sealed record BlendOp(bool On) : Op;

    /// <summary>The 2D layer begins (no face culling) or ends.</summary>
    public sealed record FlatOp(bool Begin) : Op;

    /// <summary>A 2D shader with its values (lens mask, radial fill), or back to raylib's default (<c>Name</c> null).</summary>
    public sealed record ShaderOp(string? Name, IReadOnlyList<(string Name, Vector4 Value, int Size)> Values) : Op;

    /// <summary>A clip rectangle in raylib's scissor convention, or none.</summary>
    public sealed record ScissorOp(int X, int Y, int Width, int Height, bool On) : Op;

    /// <summary>
    /// Quads sampling one texture: four vertices a quad (top-left, bottom-left, bottom-right, top-right), each x, y, z,
    /// u, v, r, g, b, a (colour bytes). <c>Flat</c> quads are window pixels given as 2D vertices.
    /// </summary>
    public sealed record QuadsOp(int Texture, bool Flat) : Op
    {
        public List<float> Data { get; } = new();
    }

    public enum MeshShaderKind
    {
        Lit,
        LitTextured,
        Radial,
    }

    private ParticlesOp? _particles;
    private SkyOp? _sky;

    public int MeshIndex(EngineMesh mesh)
    {
        if (!_meshIndex.TryGetValue(mesh, out int index))
        {
            index = Meshes.Count;
            Meshes.Add(mesh);
            _meshIndex.Add(mesh, index);
        }
        return index;
    }

    public void BeginTarget(RenderTexture2D target)
    {
        if (!_targetIndex.TryGetValue(target.Texture.Id, out int index))
        {
            index = Targets.Count;
            Targets.Add((target.Texture.Width, target.Texture.Height));
            _targetIndex.Add(target.Texture.Id, index);
        }
        Ops.Add(new TargetOp(index));
    }

    public void EndTarget() => Ops.Add(new TargetOp(-1));

    public void Clear(Color color) => Ops.Add(new ClearOp(new Vector4(color.R, color.G, color.B, color.A) / 255f, false, ScreenReach.Whole));

    public void ClearDepth(ScreenReach reach) => Ops.Add(new ClearOp(default, true, reach));

    public int TextureIndex(Texture2D texture)
    {
        if (_textureIndex.TryGetValue(texture.Id, out int index)) return index;
        index = Textures.Count;
        Textures.Add(texture.Id == Rlgl.GetTextureIdDefault() ? new DefaultTexture()
            : _targetIndex.TryGetValue(texture.Id, out int target) ? new TargetTexture(target)
            : new ImageTexture(texture));
        _textureIndex.Add(texture.Id, index);
        return index;
    }

    public void BeginSky() => _sky = new SkyOp(new QuadsOp(TextureIndex(new Texture2D { Id = Rlgl.GetTextureIdDefault() }), Flat: false));

    public void EndSky()
    {
        if (_sky is { } sky && sky.Quads.Data.Count > 0) Ops.Add(sky);
        _sky = null;
    }

    public void BeginParticles() => _particles = new ParticlesOp(new List<QuadsOp>());

    public void EndParticles()
    {
        if (_particles is { } p && p.Systems.Count > 0) Ops.Add(p);
        _particles = null;
    }

    /// <summary>A vertex of the sky being painted.</summary>
    public void SkyVertex(float x, float y, float z, Color color)
    {
        if (_sky is not { } sky) return;
        Vertex(sky.Quads.Data, new Vector3(x, y, z), Vector2.Zero, color);
    }

    private static void Vertex(List<float> data, Vector3 p, Vector2 uv, Color color)
    {
        data.Add(p.X);
        data.Add(p.Y);
        data.Add(p.Z);
        data.Add(uv.X);
        data.Add(uv.Y);
        data.Add(color.R);
        data.Add(color.G);
        data.Add(color.B);
        data.Add(color.A);
    }

    /// <summary>One quad: corners top-left, bottom-left, bottom-right, top-right, with their texture coordinates.</summary>
    public void Quad(Texture2D texture, bool flat, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Color color)
    {
        int index = TextureIndex(texture);
        QuadsOp quads;
        if (_particles is { } particles)
        {
            if (particles.Systems.Count == 0 || particles.Systems[^1].Texture != index) particles.Systems.Add(new QuadsOp(index, flat));
            quads = particles.Systems[^1];
        }
        else if (Ops.Count > 0 && Ops[^1] is QuadsOp last && last.Texture == index && last.Flat == flat) quads = last;
        else
        {
            quads = new QuadsOp(index, flat);
            Ops.Add(quads);
        }
        for (int i = 0; i < 4; i++) Vertex(quads.Data, corners[i], uvs[i], color);
    }
}
