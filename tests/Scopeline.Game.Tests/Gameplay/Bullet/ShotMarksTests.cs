using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

/// <summary>
/// What a shot that scores nothing shows in the gun's view: the line from the rifle to where it struck, for a moment,
/// and a mark there (dust, sparks off what stands up, a hole), all gone a couple of seconds later.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ShotMarksTests
{
    /// <summary>Sand-coloured slab 20 m down-range, standing up (a wall) or laid nearly flat across the line of fire (ground).</summary>
    private static Action<World, SceneObject> Slab(bool upright) => (w, level) =>
    {
        var slab = w.CreateObject("Slab", level.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, ShotScene.Eye.Y, 20f);
        if (!upright) slab.Transform.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.2f);
        var look = slab.AddComponent<MeshRenderer>();
        look.Mesh = Engine.Rendering.Meshes.MeshFactory.Cube();
        look.SharedMaterial = new Material("sand", Sand);
    };

    private static readonly Color Sand = new(0.93f, 0.82f, 0.55f);

    [Theory, InlineData(true), InlineData(false)]
    public void A_miss_leaves_the_line_from_the_rifle_and_a_mark_where_it_struck_for_a_moment(bool upright)
    {
        using var scene = ShotScene.Create(gun: 0, content: Slab(upright));
        var marks = scene.World.FindObjectOfType<ShotMarks>()!;
        var trail = marks.trail!;
        var view = scene.MainCamera;
        scene.Shoot();
        Assert.True(scene.RunUntil(() => marks.Last is not null, 0.5f), "the miss left no mark");
        var mark = marks.Last!;
        var struck = mark.Point;
        // The shot lands where the line of sight meets the slab's near face, 0.1 m off its middle: straight ahead on
        // the wall, far ahead of it on the ground the line grazes at 10 degrees.
        Assert.Equal(upright ? 19.9f : 20f - 0.1f / MathF.Sin(10f * EulerAngles.Deg2Rad), struck.Z, 0.05f);
        Assert.Equal(struck, trail.To);

        // The mark itself: dust at once, sparks only off a face that stands up, and a hole on the face.
        Assert.True(mark.dust!.ParticleCount > 0);
        Assert.Equal(upright, mark.sparks!.ParticleCount > 0);
        Assert.True(mark.Showing);
        Assert.True(Vector3.Distance(mark.hole!.Transform.Position, struck) < 0.1f);
        // Sand-coloured dust would vanish against the sand it came from.
        var dust = mark.dust.StartColor;
        Assert.True(dust.R + dust.G + dust.B < 0.6f * (Sand.R + Sand.G + Sand.B), $"dust {dust} against {Sand}");

        int lineFrames = 0;
        float longest = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            Assert.False(scene.Camera.cameraTemp, "a shot at a bare wall took the view");
            var shown = Shown(trail);
            if (shown.Count > 0)
            {
                lineFrames++;
                var first = shown[0];
                var last = shown[^1];
                var start = Screen(view, End(first, -1f));
                var end = Screen(view, End(last, 1f));
                // Across the picture from the rifle to the mark, not a dot under the crosshair.
                longest = MathF.Max(longest, Vector2.Distance(start, end));
                Assert.True(Vector3.Distance(End(last, 1f), struck) < 0.05f, $"line ends at {End(last, 1f)}, struck at {struck}");
                foreach (var segment in shown)
                {
                    Assert.True(InView(scene.World, view, segment.Transform.Position), $"frame {frame}: a piece of the line off the picture");
                    Assert.True(Vector3.Distance(segment.Transform.Position, view.Transform.Position) > trail.nearMetres);
                }
            }
            scene.World.Step();
        }
        // The line stays for about half a second of the 40 frames, then it has faded out.
        Assert.InRange(lineFrames, 30, 40);
        Assert.True(longest > 100f, $"the line spans {longest:0} px");
        Assert.True(InView(scene.World, view, struck), "the mark is out of the picture");

        scene.World.RunFor(2.5f);
        Assert.False(trail.Showing);
        Assert.Empty(Shown(trail));
        Assert.False(mark.Showing);
        Assert.Equal(0, mark.dust.ParticleCount + mark.sparks.ParticleCount);
    }

    [Fact]
    public void A_shot_into_the_open_draws_its_line_down_range_for_a_moment_and_leaves_no_mark()
    {
        using var scene = ShotScene.Create(gun: 0, content: (_, _) => { });
        var marks = scene.World.FindObjectOfType<ShotMarks>()!;
        var trail = marks.trail!;
        scene.Shoot();
        int lineFrames = 0;
        float reach = 0f;
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            if (Shown(trail).Count > 0)
            {
                lineFrames++;
                reach = MathF.Max(reach, trail.To.Z);
            }
            scene.World.Step();
        }
        // Followed for a quarter of a second at 1500 m/s, then held for 0.8 s.
        Assert.InRange(lineFrames, 55, 70);
        Assert.InRange(reach, 300f, 400f);
        Assert.Null(marks.Last);
        Assert.False(trail.Showing);
    }

    [Fact]
    public void A_ridden_hit_leaves_no_line_in_the_ride_and_no_miss_mark()
    {
        using var scene = ShotScene.Create();
        var marks = scene.World.FindObjectOfType<ShotMarks>()!;
        scene.Shoot();
        int rideFrames = 0;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            if (scene.Camera.cameraTemp)
            {
                rideFrames++;
                Assert.Empty(Shown(marks.trail!));
            }
            scene.World.Step();
        }
        Assert.True(rideFrames > 60);
        Assert.True(scene.Manager.currentPoints > 0);
        Assert.Null(marks.Last);
    }

    [Fact]
    public void Missing_allocates_nothing_per_shot_or_per_frame_once_the_level_is_up()
    {
        using var scene = ShotScene.Create(gun: 0, bullets: 9, content: Slab(upright: true));
        var marks = scene.World.FindObjectOfType<ShotMarks>()!;
        // The first shot's frames make the label's text and the first delayed calls once.
        scene.Shoot();
        scene.World.RunFor(3f);
        var first = marks.Last;

        scene.Press();
        scene.World.Step(40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Release();
        scene.World.Step(40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotSame(first, marks.Last);
        Assert.True(marks.Last!.Showing);
        // The bullet itself is a new object per shot; the marks add nothing to it.
        Assert.True(allocated < 20_000, $"{allocated} bytes");
        before = GC.GetAllocatedBytesForCurrentThread();
        scene.World.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<MeshRenderer> Shown(ShotTrail trail) => trail.segments.Where(s => s.Enabled).ToList();

    /// <summary>One end of a segment (a unit streak along its z, centred): −1 the near end, +1 the far end.</summary>
    private static Vector3 End(MeshRenderer segment, float side)
    {
        var t = segment.Transform;
        return t.Position + t.Forward * (0.5f * side * t.LossyScale.Z);
    }

    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }

    private static bool InView(World world, Engine.Rendering.Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return p.Z > camera.NearClip && p.X >= 0f && p.X <= world.Screen.Width && p.Y >= 0f && p.Y <= world.Screen.Height;
    }
}
