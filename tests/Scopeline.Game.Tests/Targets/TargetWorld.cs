using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Tests.Targets;

/// <summary>
/// A bare world for the target behaviours: objects are built inside one construction (so authored fields are set
/// before anything wakes), then the world runs headless frames of 1/60 s. Times are counted from the first frame,
/// the one in which the behaviours start.
/// </summary>
internal sealed class TargetWorld
{
    public TargetWorld()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        World = new World();
    }

    public World World { get; }

    /// <summary>One headless frame (seconds): a delayed call runs in the first frame after it is due.</summary>
    public const float Frame = World.HeadlessFrameSeconds;

    /// <summary>Game seconds since the start frame.</summary>
    public float Elapsed => (float)(World.Time.Time - _startTime);

    private double _startTime;

    /// <summary>Builds objects, then runs the first frame (their Start).</summary>
    public T Build<T>(Func<World, T> build)
    {
        var result = World.Build(() => build(World));
        World.Step();
        _startTime = World.Time.Time - World.Time.FrameDeltaTime;
        return result;
    }

    public SceneObject Object(string name, Vector3 localPosition = default, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent?.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An object with a trigger box of edge <paramref name="size"/> metres.</summary>
    public SceneObject TriggerBox(string name, Vector3 position, float size, SceneObject? parent = null)
    {
        var o = Object(name, position, parent);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return o;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the start frame.</summary>
    public void RunUntil(float seconds)
    {
        while (Elapsed < seconds - 1e-4f) World.Step();
    }

    /// <summary>Runs frames until the condition holds, or fails after <paramref name="limitSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, float limitSeconds, string what)
    {
        float end = Elapsed + limitSeconds;
        while (!condition())
        {
            Assert.True(Elapsed < end, $"{what}: not reached within {limitSeconds} s (now {Elapsed:0.00} s)");
            World.Step();
        }
    }
}
