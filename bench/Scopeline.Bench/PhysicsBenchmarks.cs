using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Bench;

/// <summary>
/// The physics layer's hot paths. A step of 200 bodies: 40 boxes and spheres falling into a pile on a floor
/// among 160 static props (the pile is lifted back every 3 s so it never settles into sleep), run as one
/// 0.02 s frame, which holds exactly one physics step. Ray queries over a line of 50 bodies: the nearest hit,
/// every hit sorted, every hit unsorted, and every hit on a 5 m segment (which prunes the tree).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StepsPerCycle = 150;

    private World _stepWorld = null!;
    private readonly List<(SceneObject Piece, Vector3 Start)> _pieces = new();
    private int _step;

    private World _rayWorld = null!;
    private readonly List<RaycastHit> _hits = new(64);

    [GlobalSetup]
    public void Setup()
    {
        _stepWorld = new World(new WorldOptions { ResetStatics = false });
        _stepWorld.Time.FixedDeltaTime = 0.02f;
        var floor = _stepWorld.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        for (int i = 0; i < 160; i++)
        {
            var prop = _stepWorld.CreateObject("prop" + i);
            prop.Transform.Position = new Vector3(i % 16 * 2.5f - 20f, 0.5f, i / 16 * 2.5f + 5f);
            prop.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 40; i++)
        {
            var piece = _stepWorld.CreateObject("piece" + i);
            var start = new Vector3(i % 4 * 0.7f - 1f, 1f + i * 0.6f, i / 4 % 3 * 0.7f - 0.7f);
            piece.Transform.Position = start;
            if (i % 2 == 0) piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            else piece.AddComponent<SphereCollider>().Radius = 0.3f;
            piece.AddComponent<Rigidbody>();
            _pieces.Add((piece, start));
        }
        // Warm up through one whole cycle so the pile's contacts have all been met once.
        for (int i = 0; i < StepsPerCycle; i++) StepOnce();

        _rayWorld = new World(new WorldOptions { ResetStatics = false });
        for (int i = 0; i < 50; i++)
        {
            var body = _rayWorld.CreateObject("body" + i);
            body.Transform.Position = new Vector3(0, 0, i * 2.4f + 2f);
            if (i % 2 == 0) body.AddComponent<BoxCollider>();
            else body.AddComponent<SphereCollider>();
        }
        _rayWorld.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits, 125f);
    }

    [Benchmark]
    public void Step200Bodies() => StepOnce();

    [Benchmark]
    public bool RaycastNearest() => _rayWorld.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 125f);

    [Benchmark]
    public int RaycastAll50Sorted() => _rayWorld.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits, 125f);

    [Benchmark]
    public int RaycastAll50Unsorted() => _rayWorld.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, _hits, 125f, sort: false);

    [Benchmark]
    public int RaycastAllShortSegment() => _rayWorld.Physics.RaycastAll(new Vector3(0, 0, 30), Vector3.UnitZ, _hits, 5f);

    private void StepOnce()
    {
        if (++_step % StepsPerCycle == 0)
        {
            foreach (var (piece, start) in _pieces)
            {
                piece.Transform.SetPositionAndRotation(start, Quaternion.Identity);
                var rb = piece.GetComponent<Rigidbody>()!;
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }
        _stepWorld.Frame(0.02f);
    }
}
