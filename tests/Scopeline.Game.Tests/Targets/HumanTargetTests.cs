using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Physics;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class HumanTargetTests
{
    private sealed record Person(TargetWorld W, HumanTarget Human, SceneObject Pivot)
    {
        /// <summary>How far the person has tipped from standing (degrees).</summary>
        public float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Pivot.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>A person turned to face the shooter (yaw 180), the human target on its body, the pivot its myParent.</summary>
    private static Person Create(float timeScale = 1f)
    {
        var w = new TargetWorld();
        w.World.Time.TimeScale = timeScale;
        return w.Build(world =>
        {
            var pivot = w.Object("Faller", new Vector3(0, 0, 20));
            pivot.Transform.LocalRotation = EulerAngles.ToQuaternion(0, 180, 0);
            var human = w.Object("Body", default, pivot).AddComponent<HumanTarget>();
            human.myParent = pivot;
            return new Person(w, human, pivot);
        });
    }

    [Fact]
    public void Nothing_runs_when_it_starts()
    {
        var p = Create();
        p.W.RunUntil(2f);
        Assert.Equal(0f, p.Tilt, 3);
        Assert.False(p.Human.IsInvoking());
        Assert.Equal(0, p.W.World.Tweens.Count);
    }

    [Fact]
    public void A_hit_knocks_it_over_backwards_in_half_a_real_second_and_it_rises_over_four_seconds()
    {
        // In bullet time: the fall is real time, the wait and the rise game time.
        var p = Create(timeScale: 0.2f);
        p.Human.TweenBack();
        p.W.World.Step(30);
        Assert.Equal(90f, p.Tilt, 1);
        // Backwards, away from the shooter: its head goes to +Z, and it still faces the way it did.
        Assert.True(p.Pivot.Transform.Up.Z > 0.99f);
        Assert.Equal(180f, p.Pivot.Transform.EulerAngles.Y, 1);

        p.W.World.Time.TimeScale = 1f;
        // 0.5 s of game time after the hit (0.1 s passed in the slow frames) it starts to get up.
        p.W.World.Step(23);
        Assert.Equal(90f, p.Tilt, 1);
        p.W.World.Step(10);
        Assert.True(p.Tilt < 90f);
        p.W.World.Step(110);
        Assert.InRange(p.Tilt, 40f, 80f);
        p.W.World.Step(120);
        Assert.Equal(0f, p.Tilt, 1);
    }

    [Fact]
    public void A_second_hit_while_it_gets_up_knocks_it_over_again_with_a_rise_of_its_own()
    {
        var p = Create();
        p.Human.TweenBack();
        p.W.World.Step(150);
        float rising = p.Tilt;
        Assert.InRange(rising, 20f, 85f);

        p.Human.TweenBack();
        p.W.World.Step(6);
        // From the pose it had reached, not from standing.
        Assert.True(p.Tilt > rising);
        p.W.World.Step(24);
        Assert.Equal(90f, p.Tilt, 1);
        p.W.World.Step(10);
        Assert.True(p.Tilt < 90f, "the second fall's own rise starts 0.5 s after it");
        p.W.World.Step(240);
        Assert.Equal(0f, p.Tilt, 1);
    }

    [Fact]
    public void A_hidden_mesh_keeps_its_collider_and_the_object_stays()
    {
        var w = new TargetWorld();
        var hidden = w.Build(world =>
        {
            var o = w.Object("Blocker", new Vector3(0, 1, 10));
            o.AddComponent<MeshRenderer>().Mesh = Engine.Rendering.Meshes.MeshFactory.Cube();
            o.AddComponent<BoxCollider>().Size = Vector3.One;
            o.AddComponent<DisableMesh>();
            return o;
        });
        Assert.False(hidden.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(hidden.ActiveInHierarchy);
        w.World.Physics.SyncTransforms();
        Assert.True(w.World.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Same(hidden, hit.Collider!.SceneObject);
    }

    [Fact]
    public void A_spawned_object_destroys_itself_five_seconds_after_it_is_enabled()
    {
        var w = new TargetWorld();
        var spawned = w.Build(world =>
        {
            var o = w.Object("Spark");
            o.AddComponent<DestroyMe>();
            o.SetActive(false);
            return o;
        });
        w.RunUntil(2f);
        Assert.False(spawned.GetComponent<DestroyMe>()!.IsInvoking());
        spawned.SetActive(true);
        w.RunUntil(6.9f);
        Assert.False(spawned.IsDestroyed);
        w.RunUntil(7.1f);
        Assert.True(spawned.IsDestroyed);
    }
}
