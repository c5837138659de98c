using System.Numerics;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Game;
using Scopeline.Game.Controls;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>Level 1 won at the window with the keyboard alone: Space held to scope, the arrows tapped onto the bottle, Space let go.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardPlayTests(VirtualScreen screen)
{
    [Fact]
    public void Holding_space_and_tapping_the_arrows_wins_level_1()
    {
        var (right, up) = TapsOntoTheBottle();
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        using var process = WindowProcess.Start(display, folder.Path, null, "--level", "1", "--window", "960x540", "--seconds", "90");
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            Assert.True(LogWatch.Wait(log, "rotation init", TimeSpan.FromSeconds(60)), "the level never started");
            x.Focus(window);
            // The fly-in takes 3 s of game time; then the gun waits for the player.
            Thread.Sleep(5000);
            x.Key(XDisplayDriver.Space, true);
            Thread.Sleep(800);
            // One step per tap, so each tap must land in a frame of its own.
            for (int i = 0; i < Math.Abs(right); i++) TapApart(x, right > 0 ? XDisplayDriver.Right : XDisplayDriver.Left);
            for (int i = 0; i < Math.Abs(up); i++) TapApart(x, up > 0 ? XDisplayDriver.Up : XDisplayDriver.Down);
            Thread.Sleep(1200);
            x.Key(XDisplayDriver.Space, false);
            Assert.True(LogWatch.Wait(log, "LevelCompletePage - Current Mode", TimeSpan.FromSeconds(30)),
                $"level 1 was not won with {right} taps right and {up} up:\n{File.ReadAllText(log)}");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static void TapApart(XDisplayDriver x, ulong key)
    {
        x.Tap(key);
        Thread.Sleep(120);
    }

    /// <summary>How many steps right and up the aim needs from rest to the bottle's centre, worked out on the same level headless.</summary>
    private static (int Right, int Up) TapsOntoTheBottle()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Headless = true }, prefs);
        world.RunFor(4f);
        var aim = world.FindObjectOfType<CamRotateNew>()!;
        var bottle = world.FindObjectsOfType<AS_BulletHiter>().Single(h => h.point > 0);
        var renderer = bottle.GetComponent<MeshRenderer>() ?? bottle.GetComponentInChildren<MeshRenderer>()!;
        var (min, max) = renderer.Mesh!.Bounds;
        // Shots are zeroed on the line of sight, so the aim is taken from the eye.
        var d = renderer.Transform.TransformPoint((min + max) * 0.5f) - aim.Transform.Position;
        var local = Vector3.Transform(d, Quaternion.Inverse(aim.Transform.Parent?.Rotation ?? Quaternion.Identity));
        float yaw = MathF.Atan2(local.X, local.Z) * EulerAngles.Rad2Deg;
        float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * EulerAngles.Rad2Deg;
        float step = world.FindObjectOfType<AimControls>(includeInactive: true)!.nudgeDegrees;
        return ((int)MathF.Round(yaw / step), (int)MathF.Round(pitch / step));
    }
}
