/*
 * Selects the particle systems a camera can see, orders them far to near and emits one textured
 * square per particle through rlgl's immediate batch. Draw fills the shared queue, derives the
 * camera's right and up axes once, then brackets the DrawSystem calls with the render state they
 * need. DrawSystem resolves texture and tint for a system, builds each square from those axes and
 * returns its particle count for the statistics. When a frame dump is given, the same squares are
 * recorded there too.
 */
using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineSprite = Scopeline.Engine.Rendering.Sprite;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Draws particle systems as camera-facing squares after the transparent meshes: each particle at its place (moved
/// with its system when simulated locally), its size, colour and turn, textured with the system's sprite or a soft
/// round spot. Depth is tested so walls hide sparks, but not written, so particles never hide each other.
/// </summary>
internal sealed class ParticlePass
{
    private static readonly EngineSprite Spot = new(SpriteNames.Particle, new Vector2(64, 64));

    private readonly SpriteTextureCache _sprites;
    private readonly List<(ParticleSystem System, float DistanceSquared)> _queue = new(64);
    /// <summary>
    /// Comparing b to a gives descending order: squared distances 4 and 9 sort as 9, 4, so nearer
    /// systems blend over farther ones.
    /// </summary>
    private static readonly Comparison<(ParticleSystem System, float DistanceSquared)> FarFirst =
        static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public ParticlePass(SpriteTextureCache sprites) => _sprites = sprites;

    /// <summary>Call inside the camera's 3D matrices.</summary>
    public void Draw(EngineCamera camera, List<ParticleSystem> systems, FrameDump? dump, ref RenderStats stats)
    {
        _queue.Clear();
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            // The layer is a bit index: layer 3 tests bit value 8, so a mask of 8 admits only that
            // layer.
            if ((mask & (1 << s.SceneObject.Layer)) == 0 || s.ParticleCount == 0) continue;
            _queue.Add((s, Vector3.DistanceSquared(s.Transform.Position, eye)));
        }
        if (_queue.Count == 0) return;
        // Order is by system position only; particles inside a system keep their array order.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_queue).Sort(FarFirst);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Flushes the geometry already batched, which would otherwise be drawn later under the
        // state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        dump?.BeginParticles();
        for (int i = 0; i < _queue.Count; i++) stats.Particles += DrawSystem(_queue[i].System, right, up, dump);
        dump?.EndParticles();
        // The squares must reach the GPU before depth writes and culling are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private int DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, FrameDump? dump)
    {
        var sprite = system.Texture ?? system.Material?.Texture ?? Spot;
        var texture = _sprites.Get(sprite).Texture;
        var tint = system.Material?.Color ?? Scopeline.Engine.Rendering.Color.White;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorldMatrix;
        var particles = system.Particles;
        Rlgl.SetTexture(texture.Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Only the centre goes through the system's matrix; its scale and rotation leave the
            // square's size and turn alone.
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            float turn = p.Rotation * EulerAngles.Deg2Rad;
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            // Rotates both axes in the view plane: at 90 degrees r becomes up and u becomes minus
            // right, a counter-clockwise turn on screen.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var c = p.Color;
            var color = ColorConvert.ToRaylib(new Scopeline.Engine.Rendering.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            // Makes room for all four vertices before the quad begins, so a full batch is flushed
            // between quads.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(centre - r + u, 0f, 0f);
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
            Rlgl.End();
            if (dump is not null)
            {
                Span<Vector3> corners = [centre - r + u, centre - r - u, centre + r - u, centre + r + u];
                Span<Vector2> uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
                dump.Quad(texture, flat: false, corners, uvs, color);
            }
        }
        Rlgl.SetTexture(0);
        return particles.Length;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first because rlgl attaches the current one to the vertex
        // that follows.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
