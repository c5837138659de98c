using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Bench;

/// <summary>
/// One headless frame of the engine in steady play: a world of 1,000 behaviours that each do a little
/// arithmetic in Update, and 200 looping tweens (moves, scales, rotations, value tweens), against the same
/// frame with the tweens alone. The goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int BehaviourCount = 1000;
    private const int TweenCount = 200;

    private World _full = null!;
    private World _tweensOnly = null!;

    /// <summary>A stand-in for a game behaviour: reads its transform, does some sums, writes a field.</summary>
    private sealed class Bobber : Behaviour
    {
        public float Phase;
        public float Output;

        protected override void Update()
        {
            Phase += World.Time.DeltaTime * 2.5f;
            if (Phase > MathF.Tau) Phase -= MathF.Tau;
            var p = Transform.LocalPosition;
            Output = MathF.Sin(Phase) * 0.5f + p.X * 0.01f + p.Y * 0.02f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _full = MakeWorld(BehaviourCount);
        _tweensOnly = MakeWorld(0);
    }

    private static World MakeWorld(int behaviours)
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        for (int i = 0; i < behaviours; i++)
        {
            var b = world.CreateObject("bobber").AddComponent<Bobber>();
            b.Phase = i * 0.01f;
        }
        float sink = 0f;
        Action<float> onValue = v => sink += v;
        for (int i = 0; i < TweenCount / 4; i++)
        {
            world.Tweens.MoveLocal(world.CreateObject("mover"), new Vector3(i, 2f, 0f), 1.3f)
                .SetLoop(LoopKind.PingPong).SetEase(Ease.EaseInOutSine);
            world.Tweens.Scale(world.CreateObject("pulse"), new Vector3(0.8f, 0.8f, 1f), 0.5f)
                .SetLoop(LoopKind.PingPong);
            world.Tweens.RotateLocal(world.CreateObject("pendulum"), TweenAxis.Z, 30f, 1f)
                .SetLoop(LoopKind.PingPong).SetEase(Ease.EaseInOutSine);
            world.Tweens.Value(world.CreateObject("filler"), 0f, 1f, 0.7f, onValue)
                .SetLoop(LoopKind.Loop).SetIgnoreTimeScale();
        }
        world.Step(120); // Start has run everywhere and every list has its size
        return world;
    }

    [Benchmark(Description = "frame: 1,000 behaviours + 200 tweens")]
    public void FullFrame() => _full.Step();

    [Benchmark(Description = "frame: 200 tweens")]
    public void TweensOnlyFrame() => _tweensOnly.Step();
}
