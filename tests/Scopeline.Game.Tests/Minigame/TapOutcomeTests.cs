/*
 * Covers what a tap or a closing ring does to a target, to the outcome text and to the log. The
 * first step generates the level with its targets hidden, so tests move them to known places after
 * that step and before their waits end. Taps go through TapAt, which feeds the pointer at the
 * projected world point, so what lies under that point decides the outcome. Results are read from
 * ShownText, isPopped and counts of log lines, which makes the wording of those lines part of the
 * check.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using TapTarget;

namespace Scopeline.Game.Tests.Minigame;

[Collection(GameStaticsCollection.Name)]
public class TapOutcomeTests
{
    /// <summary>
    /// Starts a level of one target with a ring of <paramref name="ring"/> seconds, moved to the origin while it
    /// waits hidden (as generation places them), and runs until it is shown. A second target comes long after, so
    /// the round does not end (and its end page cover the outcome) while the test looks.
    /// </summary>
    private static (TapTargetWorld Game, TapItem Item) OneTarget(float ring = 1f)
    {
        var game = new TapTargetWorld(TapTargetWorld.Config((0.1f, ring), (30f, 1f)));
        game.World.Step();
        var item = game.Level.spawnedItemsList[0];
        item.Transform.Position = Vector3.Zero;
        Assert.True(game.RunUntil(() => item.SceneObject.ActiveSelf, 0.5f));
        return (game, item);
    }

    [Fact]
    public void A_tap_before_the_ring_closes_pops_the_target_and_shows_Perfect()
    {
        var (game, item) = OneTarget();
        // OneTarget hands over a live world, and the test must dispose it to take its log sink off
        // the shared Log.
        using var _ = game;
        game.World.RunFor(0.5f);
        // This point is about 0.36 from the centre, so a hit does not depend on tapping the
        // middle.
        game.TapAt(new Vector3(0.3f, -0.2f, 0f));

        Assert.Equal("Perfect", game.ShownText);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(item.isPopped);
        Assert.Null(item.callback);
        Assert.Equal(1, game.Logs.Count("Item popped"));
    }

    [Fact]
    public void A_ring_that_closes_untapped_misses_and_a_later_tap_changes_nothing()
    {
        var (game, item) = OneTarget(ring: 1f);
        using var _ = game;
        // The ring starts when the target is shown and lasts 1 s, so 1.2 s is enough to see the
        // miss.
        Assert.True(game.RunUntil(() => game.ShownText is not null, 1.2f));
        Assert.Equal("Missed", game.ShownText);
        Assert.False(item.SceneObject.ActiveSelf);
        // The closing ring ends at a scale of one.
        Assert.Equal(Vector3.One, item.outline!.Transform.LocalScale);
        Assert.Equal(1, game.Logs.Count("ScaleDownCompleted"));
        Assert.Equal(1, game.Logs.Count("Item Missed"));

        // The missed target still stands at the origin, but it is hidden and must not take the
        // tap.
        game.TapAt(Vector3.Zero);
        Assert.Equal("Missed", game.ShownText);
        Assert.False(item.isPopped);
        Assert.Equal(0, game.Logs.Count("Item popped"));
    }

    [Fact]
    public void A_ring_that_finishes_after_its_target_was_tapped_reports_nothing()
    {
        var (game, item) = OneTarget(ring: 1f);
        using var _ = game;
        game.TapAt(Vector3.Zero);
        Assert.True(game.World.Tweens.IsTweening(item.outline!), "the ring keeps closing on the hidden target");
        // Popping does not stop the tween, so it still ends about 1 s after the target was shown.
        // Running 1.5 s passes that end, which must neither log a miss nor replace Perfect.
        game.World.RunFor(1.5f);

        Assert.False(game.World.Tweens.IsTweening(item.outline!));
        Assert.Equal("Perfect", game.ShownText);
        Assert.Equal(0, game.Logs.Count("ScaleDownCompleted"));
        Assert.Equal(0, game.Logs.Count("Item Missed"));
    }

    [Theory]
    [InlineData(0.15f, 0, 1)] // nearer the first target's centre: its sphere is nearer the camera there
    [InlineData(0.45f, 1, 0)]
    public void Of_two_overlapping_targets_the_nearer_is_hit_first_and_the_other_can_be_tapped_next(float tapX, int first, int second)
    {
        // A wait of 0 brings the second target in the same frame as the first, and rings of 5 s
        // keep a miss from interfering.
        using var game = new TapTargetWorld(TapTargetWorld.Config((0.1f, 5f), (0f, 5f)));
        game.World.Step();
        var items = game.Level.spawnedItemsList;
        items[0].Transform.Position = Vector3.Zero;
        items[1].Transform.Position = new Vector3(0.6f, 0f, 0f);
        Assert.True(game.RunUntil(() => items[1].SceneObject.ActiveSelf, 0.5f));
        var point = new Vector3(tapX, 0f, 0f);

        game.TapAt(point);
        Assert.True(items[first].isPopped);
        Assert.False(items[second].isPopped);
        Assert.True(items[second].SceneObject.ActiveSelf);

        // The first hit hid its target, so the same point now reaches the other one.
        game.TapAt(point);
        Assert.True(items[second].isPopped);
        Assert.Equal(2, game.Logs.Count("Item popped"));
    }

    [Fact]
    public void A_tap_on_a_collider_without_a_target_only_hides_it()
    {
        // The only target stays hidden for 5 s, which leaves the crate as the one thing to hit.
        using var game = new TapTargetWorld(TapTargetWorld.Config((5f, 5f)));
        game.World.Step();
        var crate = game.World.CreateObject("Crate");
        crate.AddComponent<BoxCollider>();
        crate.Transform.Position = new Vector3(2f, 1f, 0f);
        game.World.Step();

        game.TapAt(crate.Transform.Position);
        // The object that was hit is hidden even without a TapItem; the text and the pop log need
        // one.
        Assert.False(crate.ActiveSelf);
        Assert.Null(game.ShownText);
        Assert.Equal(0, game.Logs.Count("Item popped"));
    }

    [Fact]
    public void A_tap_on_empty_screen_does_nothing()
    {
        var (game, item) = OneTarget(ring: 5f);
        using var _ = game;
        // The point is 5 m from the target's centre, well outside it, and the 5 s ring cannot
        // close during the test.
        game.TapAt(new Vector3(4f, 3f, 0f));
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Null(game.ShownText);
    }

    [Fact]
    public void Without_a_template_nothing_is_created_or_shown()
    {
        using var game = new TapTargetWorld(TapTargetWorld.Config((0f, 1f), (0f, 1f)));
        // The template has to be cleared before the first step, because that step generates the
        // level.
        game.Manager.targetObj = null;
        game.World.Step();
        // Two seconds outlast both waits and rings, so a target created after all would have shown
        // Missed by now.
        game.World.RunFor(2f);

        Assert.Equal(1, game.Logs.Count("GenerateTargets"));
        Assert.Empty(game.Level.spawnedItemsList);
        Assert.Empty(game.World.FindObjectsOfType<TapItem>(includeInactive: true));
        Assert.Null(game.World.Find("TapManager"));
        Assert.Null(game.ShownText);
    }

    /// <summary>
    /// OnShowText is static, so handlers left on it would outlive this world. Disabling the manager
    /// drops all of them, including the test's own, which is why heard.Add is never removed here.
    /// </summary>
    [Fact]
    public void Disabling_the_game_manager_leaves_OnShowText_without_subscribers()
    {
        using var game = new TapTargetWorld(TapTargetWorld.Config((5f, 5f)));
        game.World.Step();
        var heard = new List<string>();
        TapTarget.GameManager.OnShowText += heard.Add;
        game.Level.CalculateScore();
        Assert.Equal(["Perfect"], heard);
        Assert.Equal("Perfect", game.ShownText);

        // Perfect is still on display from the call above; hiding it first means that a null
        // ShownText later proves nothing was shown again.
        game.Manager.accuracyText!.SceneObject.SetActive(false);
        game.Manager.Enabled = false;
        game.Level.ItemMissed(game.Level.spawnedItemsList[0]);
        Assert.Equal(["Perfect"], heard);
        Assert.Null(game.ShownText);
    }

    [Fact]
    public void Targets_take_draw_orders_49_48_and_on_and_earlier_ones_draw_above()
    {
        using var game = new TapTargetWorld(TapTargetWorld.Config((1f, 1f), (1f, 1f), (1f, 1f), (1f, 1f)));
        game.World.Step();
        var items = game.Level.spawnedItemsList;
        var orders = items.Select(i => i.GetComponent<SortedSprite>()!.SortingOrder).ToArray();
        Assert.Equal([49, 48, 47, 46], orders);
        // Target i gets order 49 - i. Despite its name, highestSortingOrder follows the countdown
        // and ends at the lowest order given, 46 for four targets.
        Assert.Equal(46, game.Level.highestSortingOrder);

        // Earlier targets draw above: every layer of target 0 is nearer the camera than any layer of target 1,
        // and each ring is nearer than its own face.
        float Distance(SceneObject o) => game.Camera.WorldToScreenPoint(o.Transform.Position).Z;
        var face0 = items[0].Transform.Find("Face")!.SceneObject;
        var face1 = items[1].Transform.Find("Face")!.SceneObject;
        Assert.True(Distance(items[0].outline!) < Distance(face0));
        Assert.True(Distance(face0) < Distance(items[1].outline!));
        Assert.True(Distance(items[1].outline!) < Distance(face1));
        // The targets themselves share the plane z = 0, so the depth order comes from their ring
        // and face objects alone.
        Assert.All(items, i => Assert.Equal(0f, i.Transform.Position.Z));
    }
}
