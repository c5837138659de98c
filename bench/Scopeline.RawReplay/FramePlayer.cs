/*
 * Replays a loaded DumpedFrame by walking an array of records made once in the constructor, which
 * also looks up the shader uniforms and binds a few OpenGL functions. Read turns each JSON
 * operation into a record, and Play picks the drawing code by the record's type. Operations depend
 * on the state left by earlier ones (target, camera, shader, blending), so their order must be
 * kept. Quads wait in rlgl's batch while meshes and state changes take effect at once, which is
 * why the batch is flushed before state that would alter quads already queued. The frame isn't
 * owned here and must stay loaded for as long as Play is called.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;

namespace Scopeline.RawReplay;

/// <summary>
/// Draws a dumped frame's operations with raylib calls alone, in the order the game submitted them. The operations
/// are turned into plain records once, so a replayed frame does nothing but the drawing.
/// </summary>
internal sealed unsafe class FramePlayer
{
    private readonly DumpedFrame _frame;
    /// <summary>
    /// One record for each entry of the frame's Ops, at the same index.
    /// </summary>
    private readonly object[] _ops;
    private readonly Locations _lit, _litTextured, _radialMesh;
    private readonly int _lensUv, _lensGlass, _radialFill, _radialStart, _radialDir;
    /// <summary>
    /// Called straight from the system's OpenGL library, for a clear of depth alone and for polygon
    /// offset.
    /// </summary>
    private readonly delegate* unmanaged<uint, void> _glClear, _glEnable, _glDisable;
    private readonly delegate* unmanaged<float, float, void> _glPolygonOffset;

    public FramePlayer(DumpedFrame frame)
    {
        _frame = frame;
        _lit = new Locations(frame.Lit);
        _litTextured = new Locations(frame.LitTextured);
        _radialMesh = new Locations(frame.RadialMesh);
        _lensUv = Raylib.GetShaderLocation(frame.Lens, "uvRect");
        _lensGlass = Raylib.GetShaderLocation(frame.Lens, "glass");
        _radialFill = Raylib.GetShaderLocation(frame.RadialUi, "fill");
        _radialStart = Raylib.GetShaderLocation(frame.RadialUi, "start");
        _radialDir = Raylib.GetShaderLocation(frame.RadialUi, "dir");
        // Runs after _frame is set, because Read looks ahead in its Ops when it meets a camera.
        _ops = frame.Ops.Select(Read).ToArray();
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"] : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            // OpenGL 1.1 already has all four functions, so opengl32.dll exports them directly and
            // no extension lookup is needed on Windows.
            _glClear = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glClear");
            _glEnable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glEnable");
            _glDisable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glDisable");
            _glPolygonOffset = (delegate* unmanaged<float, float, void>)NativeLibrary.GetExport(lib, "glPolygonOffset");
            break;
        }
    }

    public int MeshDraws => _ops.Count(o => o is MeshOp);

    /// <summary>
    /// Counts a mesh once per draw: a mesh of 12 triangles drawn three times adds 36.
    /// </summary>
    public int Triangles => _ops.OfType<MeshOp>().Sum(m => _frame.TriangleCounts[m.Mesh]);

    /// <summary>
    /// A quad is 4 vertices of 9 floats, 36 in all, so 72 floats are 2 quads. Quads inside sky and
    /// particle operations aren't counted.
    /// </summary>
    public int QuadCount => _ops.OfType<QuadsOp>().Sum(q => q.Vertices.Length / 36);

    /// <summary>
    /// Uniform locations of one mesh shader, looked up once so that no draw has to search by name.
    /// One class serves all three shaders; a uniform that a shader lacks gets -1.
    /// </summary>
    private sealed class Locations(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int BaseColor = Raylib.GetShaderLocation(shader, "baseColor"), Emission = Raylib.GetShaderLocation(shader, "emission"),
            Lit = Raylib.GetShaderLocation(shader, "lit"), Fill = Raylib.GetShaderLocation(shader, "fill"),
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"), LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambient"), ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"), FogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    }

    /// <summary>
    /// A negative Target means drawing to the window again.
    /// </summary>
    private sealed record TargetOp(int Target);
    /// <summary>
    /// Rect goes only with DepthOnly; null there clears the depth of the whole target.
    /// </summary>
    private sealed record ClearOp(Color Color, bool DepthOnly, int[]? Rect);
    private sealed record CameraOp(Matrix4x4 Projection, Matrix4x4 View, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos,
        Vector3 FogColor, bool UsesLit, bool UsesTextured);
    private sealed record CameraEndOp;
    /// <summary>
    /// A negative Texture leaves the material's default picture in place, and a DepthOffset of 0
    /// means no polygon offset.
    /// </summary>
    private sealed record MeshOp(int Mesh, Matrix4x4 Model, string Shader, int Texture, Vector4 Color, bool Lit, float FogDensity, Vector3 Emission,
        bool Blended, float Fill, float DepthOffset);
    private sealed record SkyOp(QuadsOp Quads);
    private sealed record ParticlesOp(QuadsOp[] Systems);
    private sealed record FlatOp(bool Begin);
    private sealed record BlendOp(bool On);
    /// <summary>
    /// A null Name ends the shader that is in use.
    /// </summary>
    private sealed record ShaderOp(string? Name, (string Name, float[] Value)[] Values);
    private sealed record ScissorOp(int X, int Y, int Width, int Height, bool On);
    /// <summary>
    /// Each vertex is 9 floats: x, y, z, u, v, then red, green, blue and alpha, which are cast to
    /// bytes as they stand and so run from 0 to 255, unlike MeshOp's colour.
    /// </summary>
    private sealed record QuadsOp(int Texture, bool Flat, float[] Vertices);

    /// <summary>
    /// Makes the record for one operation. The index is used only by the camera case, to scan the
    /// operations that follow it.
    /// </summary>
    private object Read(JsonElement op, int index)
    {
        switch (op.GetProperty("op").GetString())
        {
            case "target": return new TargetOp(op.GetProperty("target").GetInt32());
            case "clear": return new ClearOp(ToColor(Vec4(op.GetProperty("color"))), false, null);
            case "clearDepth":
                return new ClearOp(default, true, op.TryGetProperty("rect", out var rect) ? DumpedFrame.Floats(rect).Select(f => (int)f).ToArray() : null);
            case "camera":
            {
                // The view's light and fog go to the shaders this camera's meshes use.
                var shaders = _frame.Ops.Skip(index + 1).TakeWhile(o => o.GetProperty("op").GetString() != "cameraEnd")
                    .Where(o => o.GetProperty("op").GetString() == "mesh").Select(o => o.GetProperty("shader").GetString()).ToHashSet();
                // With one "lit" and one "radial" mesh before the matching cameraEnd, UsesLit is
                // true and UsesTextured false; radial meshes take no light or fog.
                return new CameraOp(Matrix(op.GetProperty("projection")), Matrix(op.GetProperty("view")), Vec3(op.GetProperty("lightDir")),
                    Vec3(op.GetProperty("lightColor")), Vec3(op.GetProperty("ambient")), Vec3(op.GetProperty("viewPos")), Vec3(op.GetProperty("fogColor")),
                    shaders.Contains("lit"), shaders.Contains("litTextured"));
            }
            case "cameraEnd": return new CameraEndOp();
            case "mesh":
                return new MeshOp(op.GetProperty("mesh").GetInt32(), Matrix(op.GetProperty("model")), op.GetProperty("shader").GetString()!,
                    op.GetProperty("texture").GetInt32(), Vec4(op.GetProperty("color")), op.GetProperty("lit").GetBoolean(),
                    op.GetProperty("fogDensity").GetSingle(), Vec3(op.GetProperty("emission")), op.GetProperty("blended").GetBoolean(),
                    op.GetProperty("fill").GetSingle(), op.GetProperty("depthOffset").GetSingle());
            case "sky": return new SkyOp(Quads(op));
            case "particles": return new ParticlesOp(op.GetProperty("systems").EnumerateArray().Select(Quads).ToArray());
            case "flat": return new FlatOp(true);
            case "flatEnd": return new FlatOp(false);
            case "blend": return new BlendOp(true);
            case "noBlend": return new BlendOp(false);
            case "shader":
                return new ShaderOp(op.GetProperty("name").GetString(), op.GetProperty("values").EnumerateArray()
                    .Select(v => (v.GetProperty("name").GetString()!, DumpedFrame.Floats(v.GetProperty("value")))).ToArray());
            case "shaderEnd": return new ShaderOp(null, []);
            // Both ends carry a rectangle and share this code; Play reads it only when On is true.
            case "scissor":
            case "scissorEnd":
            {
                var r = DumpedFrame.Floats(op.GetProperty("rect"));
                return new ScissorOp((int)r[0], (int)r[1], (int)r[2], (int)r[3], op.GetProperty("op").GetString() == "scissor");
            }
            case "quads": return Quads(op);
            // An unknown operation fails here, while the player is being constructed, and not
            // halfway through a drawn frame.
            case var other: throw new InvalidDataException($"unknown operation '{other}'");
        }
    }

    private static QuadsOp Quads(JsonElement op) =>
        new(op.GetProperty("texture").GetInt32(), op.GetProperty("flat").GetBoolean(), DumpedFrame.Floats(op.GetProperty("vertices")));

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Play()
    {
        for (int i = 0; i < _ops.Length; i++)
        {
            switch (_ops[i])
            {
                case TargetOp t:
                    // Beginning or ending texture mode flushes the batch inside raylib, so quads
                    // queued earlier still land in the earlier target.
                    if (t.Target >= 0) Raylib.BeginTextureMode(_frame.Targets[t.Target]);
                    else Raylib.EndTextureMode();
                    break;
                case ClearOp c:
                    if (!c.DepthOnly) Raylib.ClearBackground(c.Color);
                    else
                    {
                        // Queued quads must be drawn against the old depth before it is wiped.
                        Rlgl.DrawRenderBatchActive();
                        if (c.Rect is { } r)
                        {
                            // glClear respects the scissor box, which confines the clear to the
                            // rectangle. These numbers go to OpenGL unchanged, so y counts from
                            // the bottom, whereas BeginScissorMode takes y from the top.
                            Rlgl.EnableScissorTest();
                            Rlgl.Scissor(r[0], r[1], r[2], r[3]);
                        }
                        // 0x100 is OpenGL's depth buffer bit, so the colours stay untouched.
                        _glClear(0x100);
                        if (c.Rect is not null) Rlgl.DisableScissorTest();
                    }
                    break;
                case CameraOp c:
                    BeginCamera(c);
                    break;
                case CameraEndOp:
                    // Quads queued under this camera must be drawn before its matrices, culling
                    // and depth test are undone.
                    Rlgl.DrawRenderBatchActive();
                    // Back to culling back faces; BeginCamera had switched to front faces.
                    Rlgl.SetCullFace(1);
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    // Takes back the projection that BeginCamera pushed, so each camera operation
                    // needs exactly one cameraEnd. The model-view matrix wasn't pushed and is
                    // reset to identity instead.
                    Rlgl.PopMatrix();
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.DisableDepthTest();
                    break;
                case MeshOp m:
                    DrawMesh(m);
                    break;
                case SkyOp s:
                    DrawSky(s.Quads);
                    break;
                case ParticlesOp p:
                    // Flushed first so that earlier quads keep their culling and depth writes.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    // Particles are still tested against depth but don't write it, so overlapping
                    // ones don't cut each other out.
                    Rlgl.DisableDepthMask();
                    foreach (var system in p.Systems) DrawQuads(system);
                    // The particles have to leave the batch while depth writing and culling are
                    // still off; without this they would be drawn later under the restored state.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case FlatOp f:
                    // Culling applies when the batch is drawn, not when a quad is queued, so quads
                    // from before the switch go out first. The blend case flushes for the same
                    // reason.
                    Rlgl.DrawRenderBatchActive();
                    if (f.Begin) Rlgl.DisableBackfaceCulling();
                    else Rlgl.EnableBackfaceCulling();
                    break;
                case ShaderOp s:
                    SetShader(s);
                    break;
                case BlendOp b:
                    Rlgl.DrawRenderBatchActive();
                    if (b.On) Rlgl.EnableColorBlend();
                    else Rlgl.DisableColorBlend();
                    break;
                case ScissorOp s:
                    if (s.On) Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
                    else Raylib.EndScissorMode();
                    break;
                case QuadsOp q:
                    DrawQuads(q);
                    break;
            }
        }
    }

    private void BeginCamera(CameraOp c)
    {
        // Anything queued belongs to the previous view and would otherwise be drawn with this
        // camera's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(c.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(c.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 selects front faces, so inside a camera it is the back-facing side, by
        // OpenGL's winding, that gets drawn.
        Rlgl.SetCullFace(0);
        // Uniforms stay with their shader program until they are set again, so once per camera
        // covers all its mesh draws.
        if (c.UsesLit) SetView(_lit, c);
        if (c.UsesTextured) SetView(_litTextured, c);
    }

    private static void SetView(Locations l, CameraOp c)
    {
        Raylib.SetShaderValue(l.Shader, l.LightDir, c.LightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(l.Shader, l.LightColor, c.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(l.Shader, l.Ambient, c.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(l.Shader, l.ViewPos, c.ViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(l.Shader, l.FogColor, c.FogColor, ShaderUniformDataType.Vec3);
    }

    private void DrawMesh(MeshOp m)
    {
        // Names other than these two fall through to the lit shader; the material below is chosen
        // by the same rule, so locations and material always match.
        var l = m.Shader switch { "litTextured" => _litTextured, "radial" => _radialMesh, _ => _lit };
        // A copy of the material points at the same maps, so setting its picture sets the material's.
        var material = m.Shader switch { "litTextured" => _frame.LitTexturedMaterial, "radial" => _frame.RadialMaterial, _ => _frame.LitMaterial };
        // The radial shader is given its fill and base colour only, and the lit ones get the
        // lighting switch, fog and emission instead.
        if (m.Shader == "radial")
        {
            Raylib.SetShaderValue(l.Shader, l.Fill, m.Fill, ShaderUniformDataType.Float);
        }
        else
        {
            Raylib.SetShaderValue(l.Shader, l.Lit, m.Lit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(l.Shader, l.FogDensity, m.FogDensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(l.Shader, l.Emission, m.Emission, ShaderUniformDataType.Vec3);
        }
        Raylib.SetShaderValue(l.Shader, l.BaseColor, m.Color, ShaderUniformDataType.Vec4);
        // Kept so it can be put back after the draw; otherwise a later mesh with a negative
        // Texture would show this mesh's picture.
        var defaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (m.Texture >= 0) material.Maps[(int)MaterialMapIndex.Albedo].Texture = _frame.Textures[m.Texture];
        // A see-through surface mustn't hide what is drawn behind it later. No flush is needed, as
        // DrawMesh draws at once and not through the batch.
        if (m.Blended) Rlgl.DisableDepthMask();
        if (m.DepthOffset != 0f)
        {
            // 0x8037 is OpenGL's polygon offset for filled triangles. Negative values pull the
            // surface towards the viewer, so it wins over one in the same plane; a DepthOffset of
            // 2 gives factor -1 and units -2.
            _glEnable(0x8037);
            _glPolygonOffset(-1f, -m.DepthOffset);
        }
        Raylib.DrawMesh(_frame.Meshes[m.Mesh], material, m.Model);
        if (m.DepthOffset != 0f) _glDisable(0x8037);
        if (m.Blended) Rlgl.EnableDepthMask();
        if (m.Texture >= 0) material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
    }

    /// <summary>
    /// Draws the sky with identity matrices, so its vertices must already be in clip space, and
    /// without writing depth, so it never hides anything drawn afterwards.
    /// </summary>
    private void DrawSky(QuadsOp quads)
    {
        Rlgl.DrawRenderBatchActive();
        // Saved because the camera usually stays open after the sky, and its later quads and
        // meshes need these matrices again.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Nine floats per vertex, so 36 floats ask for room for 4 vertices. It comes before Begin
        // so that the sky isn't split.
        Rlgl.CheckRenderBatchLimit(quads.Vertices.Length / 9);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Raylib.BeginShaderMode(_frame.Sky);
        Rlgl.Begin(DrawMode.Quads);
        var v = quads.Vertices;
        for (int i = 0; i < v.Length; i += 9)
        {
            Rlgl.Color4ub((byte)v[i + 5], (byte)v[i + 6], (byte)v[i + 7], (byte)v[i + 8]);
            Rlgl.TexCoord2f(v[i + 3], v[i + 4]);
            Rlgl.Vertex3f(v[i], v[i + 1], v[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch uses the matrices in force when it is flushed, so the sky must go out before
        // the camera's are restored below.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>
    /// Queues quads without flushing; the caller's state must hold until the batch is next drawn.
    /// </summary>
    private void DrawQuads(QuadsOp q)
    {
        var v = q.Vertices;
        Rlgl.SetTexture(_frame.Textures[q.Texture].Id);
        for (int i = 0; i < v.Length; i += 36)
        {
            // Checked for each quad, before Begin, so a long list can spill into another batch
            // only between whole quads.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (int k = i; k < i + 36; k += 9)
            {
                Rlgl.Color4ub((byte)v[k + 5], (byte)v[k + 6], (byte)v[k + 7], (byte)v[k + 8]);
                Rlgl.TexCoord2f(v[k + 3], v[k + 4]);
                // Flat quads ignore their stored z and take the batch's current depth.
                if (q.Flat) Rlgl.Vertex2f(v[k], v[k + 1]);
                else Rlgl.Vertex3f(v[k], v[k + 1], v[k + 2]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void SetShader(ShaderOp s)
    {
        if (s.Name is null)
        {
            Raylib.EndShaderMode();
            return;
        }
        // Any name but "lens" selects the radial shader.
        var shader = s.Name == "lens" ? _frame.Lens : _frame.RadialUi;
        foreach (var (name, value) in s.Values)
        {
            // A name not listed gives -1, a location OpenGL silently ignores, so the value has no
            // effect.
            int location = name switch
            {
                "uvRect" => _lensUv, "glass" => _lensGlass, "fill" => _radialFill, "start" => _radialStart, "dir" => _radialDir, _ => -1,
            };
            // Four numbers go up as a vector; with any other length only the first is sent, as a
            // single float.
            if (value.Length == 4) Raylib.SetShaderValue(shader, location, new Vector4(value[0], value[1], value[2], value[3]), ShaderUniformDataType.Vec4);
            else Raylib.SetShaderValue(shader, location, value[0], ShaderUniformDataType.Float);
        }
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>
    /// Expects components from 0 to 1 and doesn't clamp them: 0.5 becomes 127.5, which rounds to
    /// the even 128.
    /// </summary>
    private static Color ToColor(Vector4 c) => new((byte)MathF.Round(c.X * 255f), (byte)MathF.Round(c.Y * 255f), (byte)MathF.Round(c.Z * 255f), (byte)MathF.Round(c.W * 255f));

    /// <summary>
    /// Needs at least three numbers: fewer throw an index error and extra ones are ignored.
    /// </summary>
    private static Vector3 Vec3(JsonElement e)
    {
        var f = DumpedFrame.Floats(e);
        return new Vector3(f[0], f[1], f[2]);
    }

    private static Vector4 Vec4(JsonElement e)
    {
        var f = DumpedFrame.Floats(e);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// Fills the matrix row by row, M11 to M44, with no transpose, so the dump must already hold
    /// the layout that raylib is to receive.
    /// </summary>
    private static Matrix4x4 Matrix(JsonElement e)
    {
        var f = DumpedFrame.Floats(e);
        return new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
    }
}
