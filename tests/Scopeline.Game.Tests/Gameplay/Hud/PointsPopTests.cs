/*
 * Lets the bot play a level and looks at the points label in each frame in which its holder is
 * active. Label, pill and top bar panels are compared as canvas rectangles, and each misfit is
 * collected as text, so one failure lists all the bad frames.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Bot;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Hud;

[Collection(GameStaticsCollection.Name)]
public class PointsPopTests
{
    [Fact]
    public void The_points_label_grows_in_inside_its_pill_and_below_the_top_bar_in_every_frame_of_its_pop()
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 2, Mode = GameMode.Classic, Headless = true, Autoplay = true },
            new InMemoryPreferenceStore());
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        world.Step();
        var manager = GameManager.instance!;
        var holder = manager.hitPointsHolder!;
        var text = manager.hitPointText!.SceneObject.RectTransform!;
        var box = holder.Transform.Find("Box")!.SceneObject.RectTransform!;
        string[] panels = ["StarBar", "LevelPanel", "BulletsPanel"];
        int popFrames = 0;
        var overlaps = new List<string>();
        // The frame limit ends the loop even if the bot never reaches Done.
        for (int frame = 0; frame < LevelPlaythrough.MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
        {
            world.Step();
            if (!holder.ActiveInHierarchy) continue;
            popFrames++;
            var label = text.CanvasRect;
            // The text's box is its pill's size: in every frame the letters stay on the pill drawn behind them.
            var pill = box.CanvasRect;
            // Each side has half a unit of slack: a label 0.4 past the pill's edge passes, one 0.6
            // past it is recorded.
            if (label.X < pill.X - 0.5f || label.Y < pill.Y - 0.5f || label.Max.X > pill.Max.X + 0.5f || label.Max.Y > pill.Max.Y + 0.5f)
                overlaps.Add($"frame {frame}: text {label} outside its pill {pill}");
            foreach (var name in panels)
            {
                var panel = world.Find(name)!.RectTransform!.CanvasRect;
                var common = label.Intersect(panel);
                // Rectangles that only share an edge have no common area and do not count.
                if (common.Width > 0f && common.Height > 0f) overlaps.Add($"frame {frame}: over {name} ({label})");
            }
        }
        // Without this check a label that never popped would leave the list empty and pass.
        Assert.True(popFrames > 10, "the points label never showed");
        Assert.Empty(overlaps);
    }
}
