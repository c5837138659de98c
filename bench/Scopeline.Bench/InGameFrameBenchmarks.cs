using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Bench;

/// <summary>
/// Headless frames of the heaviest shipped level in the middle of a shot: a bullet in flight over the range and 40
/// break pieces falling, against the same level standing idle. Each operation is one frame (1/60 s); every
/// iteration fires a fresh bullet and lifts the pieces back up, outside the measurement. The goal is 0 bytes
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class InGameFrameBenchmarks
{
    /// <summary>The level with the most objects.</summary>
    private const int HeaviestLevel = 20;

    private const int FramesPerIteration = 30;

    private const int FallingPieces = 40;

    private World _world = null!;
    private readonly List<(Rigidbody Body, Vector3 Start)> _pieces = new();

    [GlobalSetup(Target = nameof(IdleLevel))]
    public void SetupIdle() => _world = Level();

    [GlobalSetup(Target = nameof(BulletAndFallingPieces))]
    public void SetupShot()
    {
        _world = Level();
        // Break targets until 40 pieces are loose; their group stays shown, and each iteration lifts them again.
        var manager = GameManager.instance!;
        foreach (var hitter in _world.FindObjectsOfType<AS_BulletHiter>())
        {
            if (_pieces.Count >= FallingPieces) break;
            if (hitter.breakPieceParent is not { } group || hitter.breakbleObj == AS_BulletHiter.breakableObjEnum.targetBreakable) continue;
            manager.OnHitComplet(hitter.point, hitter);
            hitter.CancelInvoke(nameof(AS_BulletHiter.DisableBreakPieceParent));
            foreach (var body in group.GetComponentsInChildren<Rigidbody>())
                if (_pieces.Count < FallingPieces) _pieces.Add((body, body.Position + new Vector3(0f, 1.5f, 0f)));
        }
        if (_pieces.Count < FallingPieces) throw new InvalidOperationException($"level {HeaviestLevel} breaks into {_pieces.Count} pieces only");
        manager.CancelInvoke(nameof(GameManager.CheckGameOver));
        _world.Step(60);
    }

    private static World Level()
    {
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = HeaviestLevel, Mode = GameMode.Classic, Headless = true });
        world.RunFor(4f); // past the intro: the gun is ready, the level stands still
        return world;
    }

    [IterationSetup(Target = nameof(BulletAndFallingPieces))]
    public void FireAndLift()
    {
        foreach (var old in _world.FindObjectsOfType<AS_Bullet>()) _world.DestroyImmediate(old.SceneObject);
        foreach (var (body, start) in _pieces)
        {
            body.Position = start;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = new Vector3(1f, 0.5f, 0f);
            body.WakeUp();
        }
        // Up and over the backstop: the bullet flies for its whole life without meeting anything.
        var camera = _world.FindObjectOfType<CamRotateNew>()!.Transform;
        _world.Templates.Instantiate(BulletTemplates.Bullet, camera.Position + Gun.MuzzleOffset, Quaternion.CreateFromYawPitchRoll(0f, -0.3f, 0f));
        _world.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void BulletAndFallingPieces()
    {
        for (int i = 0; i < FramesPerIteration; i++) _world.Frame(World.HeadlessFrameSeconds);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerIteration)]
    public void IdleLevel()
    {
        for (int i = 0; i < FramesPerIteration; i++) _world.Frame(World.HeadlessFrameSeconds);
    }
}
