using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Game.Bot;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

/// <summary>
/// Shots as the player watches them, in shipped levels played by the bot: every shot at a target gets a ride (the
/// target announced before the hit, the bullet seen flying), and whatever films it keeps the bullet in view, stays
/// out of every solid and keeps people upright.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class RideTests
{
    /// <summary>Most the camera may roll off the world's up (degrees).</summary>
    private const float RollBound = 5f;

    /// <summary>Room the viewing camera must have around it: more than its near plane reaches (metres).</summary>
    private const float NearRoom = 0.08f;

    /// <summary>Fewest frames a ride shows the bullet in flight.</summary>
    private const int MinRideFrames = 12;

    /// <summary>
    /// Farthest the camera showing the bullet may be for the bullet to read as a round with its streak rather than a
    /// speck (metres). Watched from the gun, a bullet on its way to a 15 m bottle is farther for most of its flight.
    /// </summary>
    private const float CloseMetres = 6f;

    /// <summary>Least room between the camera framing a hit and the bounds of any piece of what broke (metres).</summary>
    private const float PieceRoom = 0.3f;

    /// <summary>Steepest the camera may look down (degrees): steeper, the picture is the ground with no horizon.</summary>
    private const float PitchBound = 45f;

    public static TheoryData<int, int> LevelsAndPresets()
    {
        var data = new TheoryData<int, int>();
        // 15 and 18 m bottles (the player's first shots), 50 m bottles, people at 30 m, balloons in the hall and in
        // the yard (the bullet flies on through a balloon, and its shreds burst around the hit point).
        foreach (int level in new[] { 1, 2, 14, 25, 60, 150 })
            for (int preset = 0; preset < 4; preset++) data.Add(level, preset);
        return data;
    }

    [Theory, MemberData(nameof(LevelsAndPresets))]
    public void Every_shot_rides_in_view_outside_every_solid_and_upright(int level, int preset)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var world = Open(level);
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        var camera = world.FindObjectOfType<AS_ActionCamera>(includeInactive: true)!;
        camera.PresetIndex = preset;
        var faults = new List<string>();
        var overlaps = new List<Collider>();
        var rideFrames = new Dictionary<int, int>();
        var closeFrames = new Dictionary<int, int>();
        AS_Bullet? flying = null;
        for (int frame = 0; frame < LevelPlaythrough.MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
        {
            world.Step();
            var bullet = world.FindObjectOfType<AS_Bullet>();
            if (bullet is not null && !ReferenceEquals(bullet, flying))
            {
                flying = bullet;
                if (!bullet.announced) faults.Add($"shot {bot.shots}: nothing announced");
                if (bullet.firsthited) faults.Add($"shot {bot.shots}: settled by the launch ray");
            }
            var viewing = bullet?.GetComponent<BulletTracer>()?.ViewingCamera() ?? ActionCameraIfOn(camera);
            if (viewing is null) continue;
            string at = $"shot {bot.shots} frame {frame} ({viewing.Name})";

            float roll = MathF.Asin(Math.Clamp(MathF.Abs(viewing.Transform.Right.Y), 0f, 1f)) * 180f / MathF.PI;
            if (roll > RollBound || viewing.Transform.Up.Y <= 0f) faults.Add($"{at}: rolled {roll:0.0}°");
            if ((viewing.CullingMask & (1 << GunTemplates.WeaponLayer)) != 0 && ReferenceEquals(viewing, camera.Cam))
                faults.Add($"{at}: draws the gun model away from the hands");
            world.Physics.OverlapSphere(viewing.Transform.Position, NearRoom, overlaps);
            foreach (var c in overlaps)
                if (c.SceneObject.GetComponent<AS_Bullet>() is null) faults.Add($"{at}: inside {c.Name}");

            // The hit is framed from near it and never left to the gun's view: a camera left at the launch shows the
            // rifle from outside and drifts with the ground and wall checks toward wherever they push it.
            if (camera.HitTarget && ReferenceEquals(viewing, camera.Cam)
                && (Vector3.Distance(viewing.Transform.Position, camera.PositionHit) > CloseMetres || !InView(world, viewing, camera.PositionHit, out var hitAt)))
                faults.Add($"{at}: hit at {camera.PositionHit} framed from {viewing.Transform.Position}");
            if (ReferenceEquals(viewing, camera.Cam))
            {
                float pitch = MathF.Asin(Math.Clamp(viewing.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
                if (pitch < -PitchBound) faults.Add($"{at}: looks {-pitch:0}° down");
                var pieces = camera.ObjectLookAtRoot?.GetComponentInChildren<AS_BulletHiter>()?.breakPieceParent;
                float room = pieces is { ActiveInHierarchy: true } ? NearestPieceMetres(pieces.Transform, viewing.Transform.Position) : float.PositiveInfinity;
                if (room < PieceRoom) faults.Add($"{at}: {room * 100f:0} cm from a piece of {camera.ObjectLookAtRoot!.Name}");
                // The points of the hit stay up for as long as it is framed.
                if (camera.HitTarget && !GameManager.instance!.hitPointsHolder!.ActiveInHierarchy) faults.Add($"{at}: hit framed without its points");
            }

            bool inFlight = bullet is not null && !bullet.hited && !bullet.IsDestroyed
                && Vector3.Distance(bullet.Transform.Position, bullet.pointShoot) > 0.05f;
            if (!inFlight) continue;
            rideFrames[bot.shots] = rideFrames.GetValueOrDefault(bot.shots) + 1;
            if (!InView(world, viewing, bullet!.Transform.Position, out var screen))
                faults.Add($"{at}: bullet out of view at {screen.X:0},{screen.Y:0} z {screen.Z:0.00}");
            else if (Vector3.Distance(viewing.Transform.Position, bullet.Transform.Position) <= CloseMetres)
                closeFrames[bot.shots] = closeFrames.GetValueOrDefault(bot.shots) + 1;
            // Before the impact the target the bullet is heading for is in the picture too.
            var target = camera.ObjectLookAtRoot;
            if (target is not null && Vector3.Distance(bullet.Transform.Position, target.Transform.Position) < 3f
                && !InView(world, viewing, target.Transform.Position, out screen))
                faults.Add($"{at}: target {target.Name} out of view at {screen.X:0},{screen.Y:0} z {screen.Z:0.00}");
        }

        Log.RemoveSink(log);
        Assert.True(GameManager.instance!.isLc, $"level {level} not won: {bot.ending}");
        Assert.Empty(faults.Distinct().Take(12));
        // Every takeover outlasts its bullet: none had to end a bullet still flying when it handed back.
        Assert.False(log.Contains(AS_ActionCamera.BulletStillAliveText));
        for (int shot = 1; shot <= bot.shots; shot++)
        {
            Assert.True(rideFrames.GetValueOrDefault(shot) >= MinRideFrames, $"shot {shot}: {rideFrames.GetValueOrDefault(shot)} frames of ride");
            // In view is not seen: filmed from the gun, the bullet is a speck for most of its flight.
            Assert.True(4 * closeFrames.GetValueOrDefault(shot) >= 3 * rideFrames.GetValueOrDefault(shot),
                $"shot {shot}: bullet shown close in {closeFrames.GetValueOrDefault(shot)} of {rideFrames.GetValueOrDefault(shot)} ride frames");
        }
    }

    [Fact]
    public void Over_twenty_levels_every_preset_films_some_shots_and_the_draw_differs_between_levels()
    {
        var seen = new Dictionary<Type, int>();
        var firstShots = new HashSet<string>();
        for (int level = 1; level <= 20; level++)
        {
            var world = Open(level);
            var bot = world.FindObjectOfType<AutoplayBot>()!;
            AS_Bullet? last = null;
            var draws = new List<string>();
            for (int frame = 0; frame < LevelPlaythrough.MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
            {
                world.Step();
                var bullet = world.FindObjectOfType<AS_Bullet>();
                if (bullet is null || ReferenceEquals(bullet, last) || bullet.actionPreset is null) continue;
                last = bullet;
                var kind = bullet.actionPreset.GetType();
                seen[kind] = seen.GetValueOrDefault(kind) + 1;
                draws.Add(kind.Name);
            }
            firstShots.Add(string.Join(",", draws.Take(3)));
        }
        Assert.Equal(4, seen.Count);
        // The same seed on every level would start every level with the same presets.
        Assert.True(firstShots.Count > 5, string.Join(" | ", firstShots));
    }

    private static bool InView(World world, Camera camera, Vector3 point, out Vector3 screen)
    {
        screen = camera.WorldToScreenPoint(point);
        return screen.Z >= camera.NearClip && screen.X >= 0f && screen.X <= world.Screen.Width && screen.Y >= 0f && screen.Y <= world.Screen.Height;
    }

    /// <summary>Distance from <paramref name="point"/> to the world box of the nearest shown piece under <paramref name="group"/>.</summary>
    private static float NearestPieceMetres(Transform group, Vector3 point)
    {
        float nearest = float.PositiveInfinity;
        foreach (var renderer in group.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsVisible) continue;
            var (min, max) = renderer.Mesh!.Bounds;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var low = new Vector3(float.PositiveInfinity);
            var high = new Vector3(float.NegativeInfinity);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) != 0 ? max.X : min.X, (corner & 2) != 0 ? max.Y : min.Y, (corner & 4) != 0 ? max.Z : min.Z), toWorld);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
            nearest = MathF.Min(nearest, Vector3.Distance(point, Vector3.Clamp(point, low, high)));
        }
        return nearest;
    }

    private static Camera? ActionCameraIfOn(AS_ActionCamera camera) =>
        camera.Cam is { } cam && cam.Enabled ? cam : null;

    private static World Open(int level)
    {
        World.RethrowBehaviourExceptions = true;
        var prefs = new InMemoryPreferenceStore();
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic, Headless = true, Autoplay = true }, prefs);
        world.Step();
        return world;
    }
}
