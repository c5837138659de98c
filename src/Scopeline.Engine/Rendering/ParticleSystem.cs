using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// A particle effect (sparks, confetti, dust): emits particles at a rate and in bursts for a duration, once or
/// looping, from a point, cone or sphere, and moves them under gravity until their lifetime ends, fading their
/// colour and size toward the end values. Particles live in a buffer of <see cref="MaxParticles"/> made once,
/// so a running effect allocates nothing. It runs while its object is active (playing at once when
/// <see cref="PlayOnAwake"/>), in game time unless <see cref="UseUnscaledTime"/>. Play, Stop and Clear also
/// reach the particle systems of the object's children, as effects are often built from several.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private bool _playing;
    private bool _paused;
    private bool _registered;
    private float _time;
    private int _cycle;
    private int _emittedInCycle;
    private ParticleRandom _random;

    // ---- main ----

    /// <summary>Length of one cycle of emission, seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Edge length, metres.</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Turn about the view axis, degrees.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the simulation's gravity (0: none, 1: full).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Run in real time, not slowed or held by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped. Changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            value = Math.Max(0, value);
            if (value == _maxParticles) return;
            _maxParticles = value;
            _particles = [];
            _count = 0;
        }
    }

    // ---- emission ----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts, each at its time in every cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    // ---- shape ----

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Cone half-angle, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere, metres.</summary>
    public float ShapeRadius { get; set; } = 1f;

    // ---- over lifetime ----

    /// <summary>Colour factor a particle reaches at the end of its life (from white at its start).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size factor a particle reaches at the end of its life (from 1 at its start).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    // ---- drawing ----

    /// <summary>How the host draws each particle's square; a soft round dot when none is given.</summary>
    public Material? Material { get; set; }

    public Sprite? Texture { get; set; }

    /// <summary>Seed of the system's random picks; the same seed replays the same effect.</summary>
    public uint RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ParticleRandom(value);
        }
    }
    private uint _seed;

    // ---- state ----

    /// <summary>Playing: emitting, or a finished cycle's particles still flying; false after Stop.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && !_paused && (Looping || _time < Duration);

    public bool IsPaused => _paused;

    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds since the system started playing (its own time).</summary>
    public float Time => _time;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public void Play() => ForTree(this, static s => s.PlaySelf());

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        if (clear) ForTree(this, static s => { s.StopSelf(); s.ClearSelf(); });
        else ForTree(this, static s => s.StopSelf());
    }

    /// <summary>Holds emission and movement until the next <see cref="Play"/>.</summary>
    public void Pause() => ForTree(this, static s => s._paused = true);

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ForTree(this, static s => s.ClearSelf());

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureBuffer();
        var frame = Frame();
        for (int i = 0; i < count && _count < _maxParticles; i++) Spawn(frame);
    }

    /// <summary>Advances this system alone by <paramref name="seconds"/> (warming an effect up before it shows).</summary>
    public void Simulate(float seconds) => Advance(seconds, seconds, World.Particles.Gravity);

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing) return;
        _playing = true;
        _time = 0f;
        _cycle = 0;
        _emittedInCycle = 0;
        EnsureBuffer();
    }

    private void StopSelf()
    {
        _playing = false;
        _paused = false;
    }

    private void ClearSelf() => _count = 0;

    private static void ForTree(ParticleSystem root, Action<ParticleSystem> action)
    {
        action(root);
        ForChildren(root.Transform, action);
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps is not null) action(ps);
            ForChildren(child, action);
        }
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        RandomSeed = (uint)(owner.CreationId * 2654435761L) | 1u;
    }

    internal override void OnActivationChanged(bool active)
    {
        if (active)
        {
            if (!_registered)
            {
                _registered = true;
                World.Particles.Add(this);
            }
            if (PlayOnAwake) PlaySelf();
            return;
        }
        // An effect switched off with its object starts afresh when shown again.
        StopSelf();
        ClearSelf();
        Unregister();
    }

    internal override void OnRemoved()
    {
        StopSelf();
        ClearSelf();
        Unregister();
    }

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        World.Particles.Remove(this);
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
    }

    /// <summary>One frame: move and age the particles, then emit what this stretch of time asks for.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta, Vector3 gravity)
    {
        if (_paused) return;
        float dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f || float.IsNaN(dt)) return;
        MoveParticles(dt, gravity);
        if (!_playing) return;
        EmitOver(_time, _time + dt);
        _time += dt;
        if (!Looping && _time >= Duration && _count == 0) _playing = false;
    }

    private void MoveParticles(float dt, Vector3 gravity)
    {
        if (_count == 0) return;
        var g = gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero) g = Transform.InverseTransformDirection(g);
        var endColor = EndColor;
        float endSize = EndSizeMultiplier;
        var particles = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                i--;
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            var f = Color.Lerp(Color.White, endColor, t);
            p.Color = new Color(p.StartColor.R * f.R, p.StartColor.G * f.G, p.StartColor.B * f.B, p.StartColor.A * f.A);
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
        }
    }

    // Emission over [from, to) of the system's time, cycle by cycle so a burst fires once per cycle it falls in.
    // The rate is counted from the start of the cycle, so frame lengths do not change how many come out.
    private void EmitOver(float from, float to)
    {
        EnsureBuffer();
        float cycle = MathF.Max(Duration, 0.05f);
        var frame = Frame();
        while (from < to)
        {
            int index = (int)MathF.Floor(from / cycle);
            if (!Looping && index >= 1) return;
            if (index != _cycle)
            {
                _cycle = index;
                _emittedInCycle = 0;
            }
            float start = index * cycle;
            float end = MathF.Min(to, start + cycle);
            float a = from - start, b = end - start;
            for (int i = 0; i < Bursts.Count; i++)
            {
                var burst = Bursts[i];
                if (burst.Time >= a && burst.Time < b) SpawnMany(burst.Count, frame);
            }
            int due = (int)MathF.Floor(MathF.Max(0f, RateOverTime) * b + 1e-3f);
            if (due > _emittedInCycle)
            {
                SpawnMany(due - _emittedInCycle, frame);
                _emittedInCycle = due;
            }
            if (end <= from) return;
            from = end;
        }
    }

    private void SpawnMany(int n, in EmitFrame frame)
    {
        for (int i = 0; i < n && _count < _maxParticles; i++) Spawn(frame);
    }

    private readonly record struct EmitFrame(bool InWorld, Matrix4x4 LocalToWorld, Quaternion Rotation);

    private EmitFrame Frame() =>
        SimulationSpace == ParticleSimulationSpace.World
            ? new EmitFrame(true, Transform.LocalToWorldMatrix, Transform.Rotation)
            : new EmitFrame(false, Matrix4x4.Identity, Quaternion.Identity);

    private void Spawn(in EmitFrame frame)
    {
        if (_count >= _particles.Length) return;
        ShapePoint(out var position, out var direction);
        float speed = StartSpeed.At(_random.Next());
        if (frame.InWorld)
        {
            position = Vector3.Transform(position, frame.LocalToWorld);
            direction = Vector3.Transform(direction, frame.Rotation);
        }
        float size = StartSize.At(_random.Next());
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.StartSize = p.Size = size;
        p.StartColor = p.Color = StartColor;
        p.Rotation = StartRotation.At(_random.Next());
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.At(_random.Next()), 1e-4f);
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float angle = Math.Clamp(ShapeAngle, 0f, 90f) * EulerAngles.Deg2Rad;
                float phi = _random.Next() * MathF.Tau;
                var radial = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                float r = MathF.Sqrt(_random.Next());
                position = radial * (r * MathF.Max(0f, ShapeRadius));
                // On a disc the tilt grows toward the rim; from a point it is spread over the whole cone.
                float tilt = ShapeRadius > 1e-5f ? angle * r : angle * MathF.Sqrt(_random.Next());
                direction = radial * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                return;
            }
            case ParticleShape.Sphere:
            {
                direction = RandomDirection();
                float r = MathF.Cbrt(_random.Next()) * MathF.Max(0f, ShapeRadius);
                position = direction * r;
                return;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
        }
    }

    private Vector3 RandomDirection()
    {
        float z = _random.Next() * 2f - 1f;
        float phi = _random.Next() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
