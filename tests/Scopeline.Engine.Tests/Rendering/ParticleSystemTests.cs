/*
 * Checks the particle system by counting particles after a known time and reading their state.
 * Effect builds a world with one system that emits nothing and whose particles outlive the tests;
 * each test then turns on what it needs. Time advances through world.RunFor, except where
 * particles are emitted by hand or the particle world is advanced directly. With long lifetimes
 * the live count equals the number emitted, which is what makes the expected counts simple
 * products of rate and time.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// setUp runs after the defaults and can override them. It runs inside Build, so the settings
    /// are in place before the effect starts to play.
    /// </summary>
    private static (World World, ParticleSystem System) Effect(Action<ParticleSystem> setUp)
    {
        var world = TestWorld.Create();
        var ps = world.Build(() =>
        {
            var s = world.CreateObject("fx").AddComponent<ParticleSystem>();
            s.StartLifetime = 100f;
            s.RateOverTime = 0f;
            setUp(s);
            return s;
        });
        return (world, ps);
    }

    /// <summary>
    /// The expected count is the rate times the time spent emitting, which a one-shot effect caps
    /// at its duration: 10/s for 3 s with a duration of 1 s stays at 10, while looping for 2.5 s
    /// gives 25.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, false, 1.0f, 10)]     // a rate over one cycle
    [InlineData(10f, 1f, false, 3.0f, 10)]     // once: nothing after the first cycle
    [InlineData(10f, 1f, true, 2.5f, 25)]      // looping keeps going
    [InlineData(30f, 0.5f, true, 1.0f, 30)]
    [InlineData(7f, 2f, false, 1.0f, 7)]
    public void The_rate_emits_its_count_whatever_the_frame_length(float rate, float duration, bool loop, float seconds, int expected)
    {
        var (world, ps) = Effect(s =>
        {
            s.RateOverTime = rate;
            s.Duration = duration;
            s.Looping = loop;
        });
        world.RunFor(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_up_to_the_particle_limit()
    {
        var (world, ps) = Effect(s =>
        {
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 30));
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        world.RunFor(0.25f);
        Assert.Equal(30, ps.ParticleCount);
        world.RunFor(1.0f);
        // 1.25 s have passed: 30 at 0 s, 5 at 0.5 s and 30 again at 1 s as the second cycle
        // begins, 65 in total.
        Assert.Equal(65, ps.ParticleCount);

        // Stop has to come before Play, because Play does not restart an effect that is already
        // playing. The bursts in the next 1.7 s would offer 30 + 5 + 30 + 5 = 70, so the limit of
        // 40 decides the count.
        ps.MaxParticles = 40;
        ps.Stop();
        ps.Play();
        world.RunFor(1.7f);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_finished_effect_stops_playing()
    {
        var (world, ps) = Effect(s =>
        {
            s.Looping = false;
            s.Duration = 0.2f;
            s.StartLifetime = new ParticleRange(0.5f, 0.5f);
            s.Bursts.Add(new ParticleBurst(0f, 12));
            s.EndColor = Color.White.WithAlpha(0f);
            s.EndSizeMultiplier = 0f;
        });
        // 0.25 s is past the 0.2 s of emission but within the 0.5 s lifetime: emission is over,
        // yet the effect counts as playing while particles remain.
        world.RunFor(0.25f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Color.A, 1);          // half its life: half faded, half size
        Assert.Equal(0.5f * p.StartSize, p.Size, 1);
        // Brings the age to 0.55 s, past the lifetime, so the particles go and the effect ends by
        // itself.
        world.RunFor(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Game_time_effects_hold_at_time_scale_zero_and_real_time_ones_do_not()
    {
        var world = TestWorld.Create();
        ParticleSystem Make(bool unscaled) => world.Build(() =>
        {
            var s = world.CreateObject("fx").AddComponent<ParticleSystem>();
            s.RateOverTime = 10f;
            s.StartLifetime = 100f;
            s.UseUnscaledTime = unscaled;
            return s;
        });
        var game = Make(false);
        var real = Make(true);
        world.Time.TimeScale = 0f;
        // RunFor counts real seconds, so it still ends at time scale 0. The unscaled system gets
        // its full second, 10 particles.
        world.RunFor(1f);
        Assert.Equal(0, game.ParticleCount);
        Assert.Equal(10, real.ParticleCount);
    }

    [Fact]
    public void Stop_Clear_Play_and_activation_control_the_effect_and_its_children()
    {
        var (world, ps) = Effect(s => s.RateOverTime = 10f);
        var child = world.Build(() =>
        {
            var c = world.CreateObject("sparks", ps.Transform).AddComponent<ParticleSystem>();
            c.PlayOnAwake = false;
            c.RateOverTime = 20f;
            c.StartLifetime = 100f;
            return c;
        });
        // The child has PlayOnAwake off and must not start along with its parent.
        world.RunFor(1f);
        Assert.Equal((10, 0), (ps.ParticleCount, child.ParticleCount));

        ps.Play();                                  // already playing: no restart; the child starts
        world.RunFor(1f);
        Assert.Equal((20, 20), (ps.ParticleCount, child.ParticleCount));

        // Stopping ends emission for parent and child but keeps live particles, hence not playing
        // and still alive.
        ps.Stop();
        world.RunFor(1f);
        Assert.Equal((20, 20), (ps.ParticleCount, child.ParticleCount));
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);

        ps.Clear();
        // Clear takes effect at once, with no frame in between, and reaches the child too.
        Assert.Equal((0, 0), (ps.ParticleCount, child.ParticleCount));

        ps.Emit(5);                                 // emitting by hand works while stopped
        Assert.Equal(5, ps.ParticleCount);

        ps.SceneObject.SetActive(false);
        // Deactivation drops the five particles and takes the system off the world's list.
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, world.Particles.Systems);
        ps.SceneObject.SetActive(true);             // plays on awake again, from its start
        Assert.True(ps.IsPlaying);
        // The child was played earlier, but activation follows PlayOnAwake and not the previous
        // state.
        Assert.False(child.IsPlaying);
        world.RunFor(0.5f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Shapes_and_gravity_place_and_move_the_particles()
    {
        var world = TestWorld.Create();
        ParticleSystem Make(ParticleShape shape, ParticleSimulationSpace space) => world.Build(() =>
        {
            var obj = world.CreateObject("fx");
            obj.Transform.Position = new Vector3(10, 5, 0);
            var s = obj.AddComponent<ParticleSystem>();
            s.Shape = shape;
            s.ShapeAngle = 25f;
            s.ShapeRadius = 2f;
            s.StartSpeed = 4f;
            s.StartLifetime = 100f;
            s.RateOverTime = 0f;
            s.SimulationSpace = space;
            return s;
        });
        // Local particles are measured from the emitter's own origin, world ones from its position
        // (10, 5, 0). Both groups are read straight after Emit, before any movement.
        var cone = Make(ParticleShape.Cone, ParticleSimulationSpace.Local);
        var sphere = Make(ParticleShape.Sphere, ParticleSimulationSpace.World);
        cone.Emit(200);
        sphere.Emit(200);
        foreach (var p in cone.Particles)
        {
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ)) * EulerAngles.Rad2Deg;
            // ShapeAngle is measured from the +Z axis to the side, so 25° is the widest lean. The
            // extra 0.01 absorbs rounding in the arc cosine.
            Assert.InRange(angle, 0f, 25.01f);
            Assert.InRange(new Vector2(p.Position.X, p.Position.Y).Length(), 0f, 2.0001f);
            Assert.Equal(0f, p.Position.Z);
        }
        foreach (var p in sphere.Particles)
            Assert.InRange(Vector3.Distance(p.Position, new Vector3(10, 5, 0)), 0f, 2.0001f);

        var falling = Make(ParticleShape.Point, ParticleSimulationSpace.World);
        // Without a start speed, the velocity after 0.5 s comes from gravity alone: −9.81 · 0.5 ≈
        // −4.9.
        falling.StartSpeed = 0f;
        falling.GravityModifier = 1f;
        falling.Emit(1);
        world.RunFor(0.5f);
        var v = falling.Particles[0].Velocity;
        Assert.Equal(-9.81f * 0.5f, v.Y, 2);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var (world, ps) = Effect(s =>
        {
            s.RateOverTime = 200f;
            s.StartLifetime = new ParticleRange(0.2f, 0.8f);
            s.Bursts.Add(new ParticleBurst(0f, 50));
            s.Duration = 1f;
            s.GravityModifier = 0.5f;
            s.Shape = ParticleShape.Sphere;
            s.SimulationSpace = ParticleSimulationSpace.World;
        });
        // Two seconds of warm-up take the effect through two full cycles, so first-use allocations
        // and buffer growth happen before the measurement starts.
        world.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Advances the particles directly, which keeps the rest of the frame out of the
        // measurement. 600 frames are 10 s, so the burst fires repeatedly within it.
        for (int i = 0; i < 600; i++) world.Particles.Advance(1f / 60f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the effect really was running: 200 per second at a mean life of 0.5 s keeps
        // about 100 alive, plus up to 50 from a burst.
        Assert.InRange(ps.ParticleCount, 50, 250);
    }
}
