/*
 * Checks two supporting pieces of the mini-game: the tap controller that Init creates, with its
 * listener, and the range of random screen positions. The second test replaces the random source
 * with one that returns only the extremes.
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
        // The controller holds a TapManager of its own, separate from the one running the level.
        Assert.NotSame(game.Level, controller.tapManager);
        Assert.True(controller.HasTargetGeneratedListeners);

        controller.RemoveListner();
        Assert.False(controller.HasTargetGeneratedListeners);
        Assert.Equal(1, game.Logs.Count("Tap Controller RemoveListner"));
    }

    /// <summary>
    /// The upper bound of Random.Next is exclusive, so maxValue - 1 is the largest value a real
    /// draw can give.
    /// </summary>
    private sealed class EdgeRandom(bool high) : Random
    {
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_screen_positions_reach_both_edges_of_the_screen_on_the_plane_z_0(bool high)
    {
        using var game = new TapTargetWorld();
        game.World.Step();
        var level = new TapManager(game.World) { Random = new EdgeRandom(high) };
        var position = level.GetRandomScreenPosition();

        // Projecting back to the screen must give 0 or the full width and height. Reaching Width
        // needs an exclusive bound of Width + 1.
        var screen = game.Camera.WorldToScreenPoint(position);
        var expected = high ? new Vector2(game.World.Screen.Width, game.World.Screen.Height) : Vector2.Zero;
        Assert.Equal(expected.X, screen.X, 0.01f);
        Assert.Equal(expected.Y, screen.Y, 0.01f);
        Assert.Equal(0f, position.Z);
    }
}
