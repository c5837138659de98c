/*
 * Follows the aiming help from its first text, through the press, to the completion stored in the
 * preferences. AddHelp wires a controller into the scene, and the test then calls NextHelp itself
 * in place of a press.
 */
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Tests.Gameplay.Controller;

namespace Scopeline.Game.Tests.Gameplay.Hud;

[Collection(GameStaticsCollection.Name)]
public class HelpControllerTests
{
    private static HelpController AddHelp(ControllerScene scene)
    {
        var text = scene.Manager.helpObj!.AddComponent<Text>();
        // The controller sits on an object of its own, so hiding helpObj later does not deactivate
        // it. Its text is assigned before the first step, which runs it.
        var help = scene.World.CreateObject("HelpController").AddComponent<HelpController>();
        help.helpText = text;
        scene.World.Step();
        return help;
    }

    [Fact]
    public void The_help_turns_to_its_second_text_at_the_press_and_is_completed_a_second_later_even_when_the_shot_came_first()
    {
        var prefs = new InMemoryPreferenceStore();
        using (var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1, prefs: prefs))
        {
            var help = AddHelp(scene);
            Assert.Equal("help_click_hold_to_aim", help.helpText!.Text);
            Assert.Equal(0, HelpController.helpIndex);

            help.NextHelp();
            Assert.Equal("help_release_button_to_shoot", help.helpText.Text);
            // The press is released early: the shot hides the help, the second step still completes it.
            scene.Manager.helpObj!.SetActive(false);
            // The two runs bracket the one-second delay: nothing is stored at 0.9 s, and index 1
            // is by 1.1 s.
            scene.Run(0.9f);
            Assert.Equal(0, prefs.GetInt(HelpController.HelpIndexKey, 0));
            scene.Run(0.2f);
            Assert.Equal(1, prefs.GetInt(HelpController.HelpIndexKey, 0));
            Assert.Equal("help_release_button_to_shoot", help.helpText.Text);
        }

    }
}
