/*
 * Runs a level written as JSON through the same path as a level file: `LevelFileReader` parses it,
 * `LevelBuilder` places its objects, and the simulated world then plays them. The test looks first
 * at the wiring, meaning references between objects and fields set on components, and then at the
 * motion that follows from it. Both halves share one world, so the bottle is sampled after the
 * cart has finished its trips.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

/// <summary>The movers as level files author them: templates placed, components added, fields set by their names.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelAuthoringTests
{
    /// <summary>
    /// A value starting with "@" refers to another object in the level by name, and a key under
    /// "set" names a component type and one of its fields. The field names must match the code
    /// letter for letter, odd spellings included.
    /// </summary>
    private const string Level = """
    {
      "details": { "bullets": 4, "thirdStarPoints": 6, "drone": "@drone" },
      "objects": [
        { "name": "wpA", "template": "Mover_Waypoint", "position": [-2, 0, 25] },
        { "name": "wpB", "template": "Mover_Waypoint", "position": [2, 0, 25] },
        { "name": "cart", "template": "Mover_RouteBoard", "position": [0, 0, 0],
          "set": { "BoxMover.box": ["@wpA", "@wpB"], "BoxMover.time": 1.5, "BoxMover.loopBack": true } },
        { "name": "bottle", "template": "Bottle", "position": [0, 1, 30],
          "add": ["MoveTarget"], "set": { "MoveTarget.axis": "Y", "MoveTarget.inititialPos": 1, "MoveTarget.finalPos": 2,
                                          "MoveTarget.timeToMove": 1, "MoveTarget.easeEffect": "Linear" } },
        { "name": "swing", "template": "Mover_SwingingBoard", "position": [4, 0, 30],
          "set": { "RotateObject.pendulum_dist": 40, "RotateObject.pendumum_time": 2 } },
        { "name": "drone", "template": "Mover_Drone", "position": [0, 3, 50], "set": { "Drone.initPos": 40 } }
      ]
    }
    """;

    [Fact]
    public void A_level_file_places_tunes_and_wires_the_movers()
    {
        var w = new TargetWorld();
        // Templates are registered first because the reader is handed `Templates.Exists` to look
        // up template names while it parses.
        TemplateWorld.Register(w.World);
        var definition = LevelFileReader.Read("test_level", Level, GameMode.Classic, 1, w.World.Templates.Exists);
        var root = w.Build(world => LevelBuilder.Build(world, definition));

        var details = root.GetComponent<LevelDetails>()!;
        Assert.Equal("drone", details.drone!.Name);
        Assert.Equal(40f, details.drone.GetComponent<Drone>()!.initPos);
        var swing = root.GetComponentsInChildren<RotateObject>().Single(r => r.r_type == RotateObject.Typee.Pendulum);
        Assert.Equal(40f, swing.pendulum_dist);

        // The route now runs between the level's own two waypoints, there and back.
        var mover = root.GetComponentInChildren<BoxMover>()!;
        // The template comes with a four-corner route of its own, so an exact match on two names
        // shows that the authored array replaces it instead of adding to it.
        Assert.Equal(["wpA", "wpB"], mover.box.Select(b => b.Name));
        var cart = mover.target!;
        var reached = new List<string>();
        w.RunUntil(() =>
        {
            // The condition also records the visits. A waypoint counts when the cart is within 0.4
            // m, and only if it differs from the last one recorded, so several frames near one
            // point give a single entry.
            foreach (var wp in mover.box)
                if (Vector3.Distance(cart.Transform.Position, wp.Transform.Position) < 0.4f && (reached.Count == 0 || reached[^1] != wp.Name))
                    reached.Add(wp.Name);
            return reached.Count >= 4;
        }, 10f, "two trips");
        Assert.Equal(["wpA", "wpB", "wpA", "wpB"], reached);

        // The bottle given a slide of its own bobs between 1 and 2 m.
        var bottle = root.Transform.Find("bottle")!;
        var slide = bottle.SceneObject.GetComponent<MoveTarget>()!;
        // The level sets no target for the slide, so the component falls back to the object it
        // sits on.
        Assert.Same(bottle.SceneObject, slide.target);
        Assert.Equal(Ease.Linear, slide.easeEffect);
        float low = float.MaxValue, high = float.MinValue;
        // 180 frames are 3 s, enough for a full 2 s cycle of 1 s up and 1 s down wherever in the
        // cycle the sampling starts.
        for (int i = 0; i < 180; i++)
        {
            w.World.Step();
            low = MathF.Min(low, bottle.LocalPosition.Y);
            high = MathF.Max(high, bottle.LocalPosition.Y);
        }
        Assert.Equal(1f, low, 1);
        Assert.Equal(2f, high, 1);
    }
}
