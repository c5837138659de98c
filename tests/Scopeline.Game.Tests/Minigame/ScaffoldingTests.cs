/*
 * Checks two building blocks of the mini-game: the tap controller that Init creates, and the area
 * from which TapManager draws random positions. The position test builds a TapManager apart from
 * the running level and pins its random source to either end of the range. The world position it
 * returns is projected back through the live camera and compared in pixels.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using TapTarget;

namespace Scopeline.Game.Tests.Minigame;

[Collection(GameStaticsCollection.Name)]
public class ScaffoldingTests
{
    [Fact]
    public void Init_sets_up_one_tap_controller_that_listens_until_removed()
    {
        using var game = new TapTargetWorld();
        game.World.Step();
        var init = game.World.FindObjectOfType<Init>()!;
        var controller = Assert.IsType<TapController>(Assert.Single(init.Controllers));
        Assert.NotNull(controller.tapManager);
        Assert.NotSame(game.Level, controller.tapManager);
        Assert.True(controller.HasTargetGeneratedListeners);

        controller.RemoveListner();
        Assert.False(controller.HasTargetGeneratedListeners);
        Assert.Equal(1, game.Logs.Count("Tap Controller RemoveListner"));
    }

    /// <summary>
    /// Next excludes its upper bound, so Next(0, 10) yields 0 or 9 here. Only this overload is
    /// pinned; a draw through another one would be random again.
    /// </summary>
    private sealed class EdgeRandom(bool high) : Random
    {
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0.6f, 0.14f)] // a target's radius in from every edge, and the score band kept free
    [InlineData(true, 0.6f, 0.14f)]
    public void Random_screen_positions_reach_the_edges_of_the_screen_left_free_on_the_plane_z_0(bool high, float radius, float band)
    {
        using var game = new TapTargetWorld();
        game.World.Step();
        var level = new TapManager(game.World) { Random = new EdgeRandom(high), targetRadius = radius, topReservedShare = band };
        var position = level.GetRandomScreenPosition();

        var screen = game.Camera.WorldToScreenPoint(position);
        // The camera shows 10 m of height over the 720 pixels of the screen.
        float inset = radius * game.World.Screen.Height / 10f;
        var expected = high
            ? new Vector2(game.World.Screen.Width - inset, game.World.Screen.Height * (1f - band) - inset)
            : new Vector2(inset, inset);
        // With radius 0.6 and band 0.14 the inset is 43.2 pixels, so the corners are (43.2, 43.2)
        // and (1236.8, 576). The tolerance is far below one pixel: a draw in whole pixels that
        // stopped one short of the edge would fail.
        Assert.Equal(expected.X, screen.X, 0.05f);
        Assert.Equal(expected.Y, screen.Y, 0.05f);
        Assert.Equal(0f, position.Z);
    }
}
