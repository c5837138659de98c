using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineMaterial = Scopeline.Engine.Rendering.Material;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene as one camera sees it into the current target (the window or a render texture): clear,
/// opaque meshes, the sky where they left the background, then transparent ones back to front, then particles. Meshes outside the camera's view or
/// layers are skipped.
/// </summary>
internal sealed class CameraPass
{
    private readonly MeshShader _lit;
    private readonly MeshShader _litTextured;
    /// <summary>
    /// Takes no part in SetView, so light, view position and fog are not set for radial fills here.
    /// </summary>
    private readonly MeshShader _radial;
    private readonly SkyPainter _sky;
    private readonly MeshCache _meshes;
    private readonly SpriteTextureCache _sprites;
    private readonly ParticlePass _particles;
    /// <summary>
    /// Material float that pulls a surface toward the camera by that many depth steps: decals (bullet holes) on walls
    /// and boards use about 4.
    /// </summary>
    public const string DepthOffsetProperty = "_DepthOffset";

    /// <summary>Where this frame's passes and draws are recorded, when a frame dump was asked for.</summary>
    public FrameDump? Dump;

    /// <summary>
    /// Both lists are valid only within one Draw. Clearing them keeps their capacity, so they
    /// allocate only when a view needs more room than before.
    /// </summary>
    private readonly List<DrawItem> _opaque = new(512);
    private readonly List<DrawItem> _transparent = new(128);

    public CameraPass(MeshShader lit, MeshShader litTextured, MeshShader radial, SkyPainter sky, MeshCache meshes, SpriteTextureCache sprites)
    {
        _lit = lit;
        _litTextured = litTextured;
        _radial = radial;
        _sky = sky;
        _meshes = meshes;
        _sprites = sprites;
        _particles = new ParticlePass(sprites);
    }

    /// <param name="depthClearMayBePartial">
    /// True when no camera drawn after this one into the same target reads depth it did not clear: a depth-only clear
    /// then clears only the part of the target this camera's meshes can reach.
    /// </param>
    public void Draw(EngineCamera camera, int width, int height, World world, FrameScene scene, int frame, ref RenderStats stats,
        bool depthClearMayBePartial = false)
    {
        stats.Cameras++;
        var settings = world.RenderSettings;
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        float aspect = height > 0 ? (float)width / height : 1f;
        var projection = GlMatrices.Projection(camera, aspect);
        var view = GlMatrices.View(position, rotation);
        Queue(camera, scene, position, aspect, ref stats);
        var reach = depthClearMayBePartial && camera.ClearKind == CameraClearKind.DepthOnly
            ? ScreenReach.Of(_opaque, _transparent, scene.Particles, camera.CullingMask, projection, view,
                camera.Orthographic ? 0f : MathF.Max(1e-4f, camera.NearClip), width, height)
            : ScreenReach.Whole;
        bool sky = Clear(camera, settings, Dump, reach);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The mirror in the view matrix turns outward faces clockwise on screen: they are now the "back" faces.
        Rlgl.SetCullFace(0);

        float fog = settings.Fog ? MathF.Max(0f, settings.FogDensity) : 0f;
        Dump?.Ops.Add(new FrameDump.CameraOp(projection, view, scene.LightDirection, scene.LightColor, ColorConvert.Rgb(settings.AmbientLight), position,
            ColorConvert.Rgb(settings.FogColor)));
        SetView(_lit, scene, settings, position, fog);
        SetView(_litTextured, scene, settings, position, fog);

        for (int i = 0; i < _opaque.Count; i++) DrawOne(_opaque[i].Renderer, frame, fog, opaque: true, ref stats);
        SetBlending(true);
        if (sky)
        {
            var (top, horizon) = SkyColors(settings);
            _sky.Paint(camera, rotation, aspect, top, horizon, Dump);
        }
        if (_transparent.Count > 0)
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent).Sort(BackToFront.Compare);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) DrawOne(_transparent[i].Renderer, frame, fog, opaque: false, ref stats);
            Rlgl.EnableDepthMask();
        }
        if (scene.Particles.Count > 0) _particles.Draw(camera, scene.Particles, Dump, ref stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Dump?.Ops.Add(new FrameDump.CameraEndOp());
    }

    /// <summary>
    /// Sets the values that hold for the whole view; those that vary by mesh are set in DrawOne,
    /// which also overrides the fog.
    /// </summary>
    private static void SetView(MeshShader shader, FrameScene scene, RenderSettings settings, Vector3 position, float fog)
    {
        shader.Set(shader.LightDir, scene.LightDirection);
        shader.Set(shader.LightColor, scene.LightColor);
        shader.Set(shader.Ambient, ColorConvert.Rgb(settings.AmbientLight));
        shader.Set(shader.ViewPos, position);
        shader.Set(shader.FogColor, ColorConvert.Rgb(settings.FogColor));
        shader.SetFog(fog);
    }

    /// <summary>Clears the target as the camera asks; true when the sky is to be painted (after the opaque meshes).</summary>
    private static bool Clear(EngineCamera camera, RenderSettings settings, FrameDump? dump, ScreenReach reach)
    {
        switch (camera.ClearKind)
        {
            case CameraClearKind.Sky:
                var (_, horizon) = SkyColors(settings);
                ClearTo(ColorConvert.ToRaylib(horizon), dump);
                return true;
            case CameraClearKind.SolidColor:
                ClearTo(ColorConvert.ToRaylib(camera.BackgroundColor), dump);
                break;
            case CameraClearKind.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                if (!GlNative.CanClearDepth)
                {
                    ClearTo(ColorConvert.ToRaylib(camera.BackgroundColor), dump);
                    break;
                }
                // Clearing depth writes every sample of the target (a tenth of a multisampled frame's work under a
                // software renderer): only the part the camera's meshes can reach is cleared, none when they reach none.
                if (reach.IsEmpty) break;
                if (!reach.IsWhole)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(reach.X, reach.Y, reach.Width, reach.Height);
                }
                GlNative.ClearDepth();
                if (!reach.IsWhole) Rlgl.DisableScissorTest();
                dump?.ClearDepth(reach);
                break;
        }
        return false;
    }

    /// <summary>Clears colour and depth of the current target.</summary>
    public static void ClearTo(Raylib_cs.Color color, FrameDump? dump)
    {
        Raylib.ClearBackground(color);
        dump?.Clear(color);
    }

    /// <summary>The sky's two colours: from a sky material when the settings name one, else from the settings.</summary>
    public static (Scopeline.Engine.Rendering.Color Top, Scopeline.Engine.Rendering.Color Horizon) SkyColors(RenderSettings settings)
    {
        var top = settings.SkyTop;
        var horizon = settings.SkyHorizon;
        if (settings.Skybox is { } sky)
        {
            // Each colour is overridden on its own: a material with only _Top keeps the horizon
            // from the settings.
            if (sky.HasProperty("_Top")) top = sky.GetColor("_Top");
            if (sky.HasProperty("_Horizon")) horizon = sky.GetColor("_Horizon");
        }
        return (top, horizon);
    }

    private void Queue(EngineCamera camera, FrameScene scene, Vector3 cameraPosition, float aspect, ref RenderStats stats)
    {
        _opaque.Clear();
        _transparent.Clear();
        var view = camera.ViewMatrix;
        var frustum = ViewFrustum.Of(camera, aspect);
        int mask = camera.CullingMask;
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Bit n of the mask admits layer n: mask 5 (binary 101) lets layers 0 and 2 through
            // and skips layer 1.
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (min, max) = r.Mesh!.Bounds;
            var centre = Vector3.Transform((min + max) * 0.5f, world);
            // Half the box's diagonal times the largest axis scale gives a sphere around the box,
            // barring shear. A unit cube scaled by (1, 2, 1) gets 1.73 × 0.5 × 2 = 1.73, so
            // culling may keep a mesh just out of view.
            float radius = (max - min).Length() * 0.5f * MaxScale(world);
            if (!frustum.Contains(Vector3.Transform(centre, view), radius))
            {
                stats.MeshesCulled++;
                continue;
            }
            var material = r.SharedMaterial!;
            // Radial fills are queued as blended even when their material is not marked
            // transparent.
            bool blended = material.Transparent || material.Kind == MaterialKind.RadialFill;
            (blended ? _transparent : _opaque).Add(new DrawItem(r, Vector3.DistanceSquared(centre, cameraPosition)));
        }
    }

    /// <summary>
    /// Vectors are rows here, so the first three rows hold the scaled axes. Comparing squared
    /// lengths leaves a single square root.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Whether colour blending is on now: raylib keeps it on, and every pass leaves it so.</summary>
    private bool _blending = true;

    /// <summary>
    /// Blending costs a read of the target for every sample drawn; a fragment that is fully opaque comes out the same
    /// without it, so opaque meshes are drawn with it off.
    /// </summary>
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        Dump?.Ops.Add(new FrameDump.BlendOp(on));
    }

    /// <summary>
    /// Whether a mesh of an opaque material must still be blended: a picture may hold see-through texels even on an
    /// opaque material, and so may the vertex colours (<paramref name="opaqueColors"/> false).
    /// </summary>
    internal static bool NeedsBlending(EngineMaterial material, bool opaqueColors) => material.Texture is not null || !opaqueColors;

    private void DrawOne(MeshRenderer renderer, int frame, float fog, bool opaque, ref RenderStats stats)
    {
        var material = renderer.SharedMaterial!;
        var mesh = _meshes.Get(renderer.Mesh!, frame, out bool opaqueColors);
        if (opaque) SetBlending(NeedsBlending(material, opaqueColors));
        var model = GlMatrices.Model(renderer.Transform.LocalToWorldMatrix);
        var color = ColorConvert.Rgba(material.Color);
        if (opaque) color.W = 1f;
        MeshShader shader;
        if (material.Kind == MaterialKind.RadialFill)
        {
            shader = _radial;
            shader.Set(shader.Fill, Math.Clamp(material.GetFloat("_Fill"), 0f, 1f));
        }
        else
        {
            shader = material.Texture is null ? _lit : _litTextured;
            bool lit = material.Kind == MaterialKind.Lit;
            shader.Set(shader.Lit, lit ? 1f : 0f);
            shader.SetFog(lit ? fog : 0f);
            shader.Set(shader.Emission, Emission(material));
        }
        shader.Set(shader.BaseColor, color);
        bool textured = material.Texture is not null;
        if (textured) shader.SetTexture(_sprites.Get(material.Texture!).Texture);
        // Decals sit a hair in front of their surface; the offset keeps them from flickering through it far away.
        float offset = material.HasProperty(DepthOffsetProperty) ? material.GetFloat(DepthOffsetProperty) : 0f;
        if (offset != 0f) GlNative.DepthOffset(offset);
        Raylib.DrawMesh(mesh, shader.Material, model);
        if (Dump is { } dump)
        {
            bool radial = material.Kind == MaterialKind.RadialFill, lit = material.Kind == MaterialKind.Lit;
            dump.Ops.Add(new FrameDump.MeshOp(dump.MeshIndex(renderer.Mesh!), model,
                radial ? FrameDump.MeshShaderKind.Radial : textured ? FrameDump.MeshShaderKind.LitTextured : FrameDump.MeshShaderKind.Lit,
                textured ? dump.TextureIndex(_sprites.Get(material.Texture!).Texture) : -1, color, lit, lit ? fog : 0f, radial ? Vector3.Zero : Emission(material),
                !opaque, radial ? Math.Clamp(material.GetFloat("_Fill"), 0f, 1f) : 0f, offset));
        }
        if (offset != 0f) GlNative.DepthOffset(0f);
        if (textured) shader.SetTexture(null);
        stats.MeshesDrawn++;
        stats.Triangles += renderer.Mesh!.TriangleCount;
    }

    private static Vector3 Emission(EngineMaterial material) =>
        material.HasProperty("_EmissionColor") ? ColorConvert.Rgb(material.GetColor("_EmissionColor")) : Vector3.Zero;
}
