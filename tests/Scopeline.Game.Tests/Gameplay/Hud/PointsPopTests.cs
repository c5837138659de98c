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
    public void The_points_label_grows_in_below_the_top_bar_in_every_frame_of_its_pop()
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 2, Mode = GameMode.Classic, Headless = true, Autoplay = true },
            new InMemoryPreferenceStore());
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        world.Step();
        var manager = GameManager.instance!;
        var holder = manager.hitPointsHolder!;
        var text = manager.hitPointText!.SceneObject.RectTransform!;
        string[] panels = ["StarBar", "LevelPanel", "BulletsPanel"];
        int popFrames = 0;
        var overlaps = new List<string>();
        for (int frame = 0; frame < LevelPlaythrough.MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
        {
            world.Step();
            if (!holder.ActiveInHierarchy) continue;
            popFrames++;
            var label = text.CanvasRect;
            foreach (var name in panels)
            {
                var panel = world.Find(name)!.RectTransform!.CanvasRect;
                var common = label.Intersect(panel);
                if (common.Width > 0f && common.Height > 0f) overlaps.Add($"frame {frame}: over {name} ({label})");
            }
        }
        Assert.True(popFrames > 10, "the points label never showed");
        Assert.Empty(overlaps);
    }
}
