/*
 * Tests how the bullet-time camera picks a preset and what its presets do to the camera and the
 * time scale. The choice tests build a bare camera and ask it for presets. The others register
 * RigScene, load it, step once, then call a preset's FirstDetected or TargetHited directly, so no
 * bullet has to fly or collide. The sideways step of the follow preset is held in a static
 * counter, which outlives a scene load.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.ActionCamera;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, because the rethrow flag
/// and axisVal are static and shared between worlds.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PresetTests
{
    private static World NewWorld()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        return new World();
    }

    /// <summary>Preset index, number of presets → the only entry ever chosen, or −1 when every entry must turn up.</summary>
    public static TheoryData<int, int, int> Choices => new()
    {
        { 2, 3, 2 },
        { 0, 3, 0 },
        { 5, 3, -1 },     // past the end: the random choice
        { 3, 3, -1 },
        { -1, 3, -1 },
        { -1, 1, 0 },
    };

    [Theory, MemberData(nameof(Choices))]
    public void A_fixed_index_inside_the_list_always_wins_otherwise_the_choice_is_random(int index, int count, int only)
    {
        var world = NewWorld();
        var camera = world.Build(() =>
        {
            var rig = world.CreateObject("Rig").AddComponent<AS_ActionCamera>();
            rig.ActionPresets = Enumerable.Range(0, count)
                .Select(i => (AS_ActionPreset)world.CreateObject("Preset" + i).AddComponent<AP_FastHit>()).ToArray();
            rig.PresetIndex = index;
            return rig;
        });
        // Draws 200 times and keeps the distinct indices. With three presets drawn evenly, the
        // chance of missing a given one is (2/3)^200, practically zero. A null result would show
        // up as −1, which neither expectation accepts.
        var chosen = Enumerable.Range(0, 200).Select(_ => Array.IndexOf(camera.ActionPresets, camera.GetPresets())).ToHashSet();
        if (only >= 0) Assert.Equal([only], chosen);
        else Assert.Equal(Enumerable.Range(0, count).ToHashSet(), chosen);
    }

    [Fact]
    public void A_camera_without_presets_gives_a_bullet_none()
    {
        var world = NewWorld();
        var camera = world.Build(() => world.CreateObject("Rig").AddComponent<AS_ActionCamera>());
        // Index 0 would be a fixed choice if there were an entry; here no presets were assigned,
        // so it lies past the end and the random branch has nothing to draw from either.
        camera.PresetIndex = 0;
        Assert.Null(camera.GetPresets());
        Assert.Null(((IBulletCameraSource)camera).GetPresets());
    }

    [Fact]
    public void The_presets_switch_the_camera_off_until_the_first_announced_target_switches_it_on()
    {
        var world = NewWorld();
        world.Scenes.Register("Rig", RigScene);
        world.Scenes.LoadNow("Rig");
        world.Step();
        var camera = world.FindObjectOfType<AS_ActionCamera>()!;
        Assert.False(camera.Enabled);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.All(camera.ActionPresets, p => Assert.Same(camera, p.ActionCam));

        var bullet = world.FindObjectOfType<AS_Bullet>()!;
        var target = world.FindObjectOfType<AS_BulletHiter>()!;
        // Entry 1 is the fast hit preset. The call alone must enable the camera, as no step runs
        // between it and the checks.
        camera.ActionPresets[1].FirstDetected(bullet, target, Vector3.Zero);
        Assert.True(camera.Enabled);
        Assert.True(camera.Detected);
        Assert.Same(target.RootObject, camera.ObjectLookAtRoot);
    }

    /// <summary>A rig with a follow preset whose offsets are −1, 2, 3, a bullet at the origin and a target.</summary>
    private static void RigScene(World world)
    {
        var camera = ActionCameraTemplates.Build(world);
        ((AP_BulletFollowPreset)camera.ActionPresets[0]).bulletAxis = [-1f, 2f, 3f];
        camera.myPerfectShoot = false;
        var target = world.CreateObject("Target");
        // The bullet stays at the origin, so the shot runs along +Z: X offsets are sideways and a
        // negative Z offset is behind the bullet.
        target.Transform.Position = new Vector3(0f, 0f, 40f);
        target.AddComponent<AS_BulletHiter>().RootObject = target;
        world.CreateObject("Bullet").AddComponent<AS_Bullet>();
    }

    [Fact]
    public void Follow_takeovers_step_through_the_sideways_offsets_and_keep_stepping_in_the_next_level()
    {
        var world = NewWorld();
        world.Scenes.Register("Rig", RigScene);
        var sides = new List<float>();
        for (int level = 0; level < 2; level++)
        {
            world.Scenes.LoadNow("Rig");
            world.Step();
            // Loading builds the scene anew, so camera, bullet and target are looked up again for
            // each level.
            var camera = world.FindObjectOfType<AS_ActionCamera>()!;
            var follow = (AP_BulletFollowPreset)camera.ActionPresets[0];
            var bullet = world.FindObjectOfType<AS_Bullet>()!;
            var target = world.FindObjectOfType<AS_BulletHiter>()!;
            for (int shot = 0; shot < 2; shot++)
            {
                follow.FirstDetected(bullet, target, target.Transform.Position);
                var offset = camera.Transform.Position - bullet.Transform.Position;
                sides.Add(offset.X);
                Assert.Equal(follow.rideHeight, offset.Y, 4);
                Assert.Equal(-follow.rideBehind, offset.Z, 4);
                // Taking over again while the takeover runs moves nothing on.
                follow.FirstDetected(bullet, target, target.Transform.Position);
                // Ends the takeover so that the next FirstDetected counts as a new one and takes
                // the next offset.
                camera.ClearTarget();
            }
        }
        // Four takeovers from a counter at 0 use entries 0, 1, 2 and 0 again, which leaves it at
        // 1. If the repeated call also advanced it, the entries would be 0, 2, 1, 0 and the sides
        // −1, 3, 2, −1.
        Assert.Equal([-1f, 2f, 3f, -1f], sides);
        Assert.Equal(1, AP_BulletFollowPreset.axisVal);
    }

    /// <summary>The four presets' time scale at their hit: now, and the target it eases toward.</summary>
    public static TheoryData<int, float, float> HitScales => new()
    {
        { 0, 1f, 0.3f },      // follow: eases from where it was
        { 1, 0.2f, 0.2f },    // fast hit: at once
        { 2, 0.1f, 0.1f },    // hit slow
        { 3, 0.1f, 0.1f },    // slow hit
    };

    [Theory, MemberData(nameof(HitScales))]
    public void Each_preset_slows_the_hit_its_own_way(int preset, float scale, float target)
    {
        var world = NewWorld();
        world.Scenes.Register("Rig", RigScene);
        world.Scenes.LoadNow("Rig");
        world.Step();
        var camera = world.FindObjectOfType<AS_ActionCamera>()!;
        var hitter = world.FindObjectOfType<AS_BulletHiter>()!;
        camera.ActionPresets[preset].TargetHited(world.FindObjectOfType<AS_Bullet>()!, hitter, new Vector3(0f, 0f, 39.5f));
        // No step runs after the hit, so an eased change has not begun: the follow preset still
        // reads 1 while its target is already 0.3.
        Assert.Equal(scale, world.Time.TimeScale, 4);
        Assert.Equal(target, camera.timeScaleTarget, 4);
        Assert.True(camera.HitTarget);
        Assert.True(camera.cameraTemp);
        Assert.Equal(new Vector3(0f, 0f, 39.5f), camera.PositionHit);
        // A second hit of the same shot changes nothing for the hit presets; the follow preset acts on every hit.
        camera.timeScaleTarget = 0.9f;
        camera.ActionPresets[preset].TargetHited(world.FindObjectOfType<AS_Bullet>()!, hitter, Vector3.Zero);
        // 0.9 is a marker that no preset sets: the follow preset overwrites it with 0.3 again, the
        // others must leave it.
        Assert.Equal(preset == 0 ? 0.3f : 0.9f, camera.timeScaleTarget, 4);
    }
}
