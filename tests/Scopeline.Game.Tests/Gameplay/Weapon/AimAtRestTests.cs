/*
 * Turns the aim away from rest, restarts the level and checks that the view is back at rest from
 * the very first frame. It runs for both game modes, chosen through the stored mode preference
 * before the level starts.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>A level starts with the view at rest, looking down the range, whatever aim the last level ended on.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AimAtRestTests
{
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.TimeAttack)]
    public void A_reloaded_level_starts_looking_down_the_range(GameMode mode)
    {
        using var level = PagesLevel.Start(prefs: p => p.SetInt(ProgressManager.KeyMode, (int)mode));
        level.World.RunFor(3.2f);
        Aim(level.World).TurnBy(10f, 15f);
        level.World.RunFor(1f);
        // Proves the view really left rest; otherwise the check after the restart would pass
        // without testing anything.
        Assert.True(Degrees(level.World) > 10f, "the turn did not reach the view");

        level.PlayAgain();
        // The angle is checked before each step, so frame 0 is the state right after the restart.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            Assert.True(Degrees(level.World) < 0.01f, $"frame {frame}: the view starts {Degrees(level.World):0.00} deg off rest");
            level.World.Step();
        }
    }

    private static CamRotateNew Aim(World world) => world.FindObjectOfType<CamRotateNew>()!;

    /// <summary>
    /// Angle between the camera's forward and its parent's, or the world's Z axis without a parent.
    /// Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    private static float Degrees(World world)
    {
        var camera = Aim(world).Transform;
        var rest = camera.Parent?.Forward ?? Vector3.UnitZ;
        return MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, rest), -1f, 1f)) * EulerAngles.Rad2Deg;
    }
}
