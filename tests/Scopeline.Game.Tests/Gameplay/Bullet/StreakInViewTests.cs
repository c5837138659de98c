using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Game.Bot;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

/// <summary>
/// The bullet's streak as every camera that draws it sees it, not only the one it is sized for: a streak sized for the
/// gun's view but drawn by the ride camera a few metres behind the bullet would be a thick bar across the picture.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class StreakInViewTests
{
    /// <summary>Closest a camera may be to any part of the streak (metres), and the widest it may look (pixels).</summary>
    private const float NearestMetres = 2f, WidestPixels = 9f;

    public static TheoryData<int, bool, int, int> Shots() => new()
    {
        // The indoor hall with the first lens gun, where a low ride passes over the floor markings, under every preset.
        { 5, true, 2, 0 }, { 5, true, 2, 1 }, { 5, true, 2, 2 }, { 5, true, 2, 3 },
        // Open ranges, near bottles and people at 30 m.
        { 1, false, 0, -1 }, { 25, false, 0, -1 },
    };

    [Theory, MemberData(nameof(Shots))]
    public void The_streak_keeps_its_distance_and_width_in_every_camera_that_draws_it(int level, bool timeAttack, int gun, int preset)
    {
        World.RethrowBehaviourExceptions = true;
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("currentGun", gun);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions
        {
            Level = level, Mode = timeAttack ? GameMode.TimeAttack : GameMode.Classic, Headless = true, Autoplay = true,
        }, prefs);
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        world.FindObjectOfType<AS_ActionCamera>(includeInactive: true)!.PresetIndex = preset;
        var cameras = world.FindObjectsOfType<Camera>(includeInactive: true);
        var faults = new List<string>();
        int drawn = 0;
        for (int frame = 0; frame < LevelPlaythrough.MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
        {
            world.Step();
            var streak = world.FindObjectOfType<BulletTracer>()?.streak;
            if (streak is null || !streak.IsVisible) continue;
            var t = streak.Transform;
            var half = t.Forward * (0.5f * t.LossyScale.Z);
            var (near, far) = (t.Position - half, t.Position + half);
            foreach (var camera in cameras)
            {
                if (!camera.IsActiveAndEnabled || (camera.CullingMask & (1 << BulletTemplates.BulletLayer)) == 0) continue;
                var eye = camera.Transform.Position;
                var closest = Closest(near, far, eye);
                if (camera.WorldToScreenPoint(closest).Z <= camera.NearClip) continue;
                drawn++;
                float distance = Vector3.Distance(closest, eye);
                int height = camera.TargetTexture?.Height ?? world.Screen.Height;
                float pixels = t.LossyScale.X * height / (2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * EulerAngles.Deg2Rad));
                if (distance < NearestMetres || pixels > WidestPixels)
                    faults.Add($"frame {frame}, shot {bot.shots}, {camera.Name}: {distance:0.00} m away, {pixels:0} px wide");
            }
        }
        Assert.True(drawn > 10, $"the streak was drawn in {drawn} camera frames");
        Assert.Empty(faults.Take(10));
    }

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }
}
