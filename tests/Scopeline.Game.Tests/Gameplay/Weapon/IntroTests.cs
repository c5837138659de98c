/*
 * Checks the camera fly-in that opens a level: which entry of WeaponRig.IntroAxes it uses, how
 * that choice moves on, and what is switched on during and after the flight. The next entry is
 * kept in the preference store, so scenes sharing one store advance it, and a fresh store begins
 * at entry 0. Most tests pass skipIntro: false to look at the camera after a single frame.
 */
using System.Numerics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class IntroTests
{
    [Fact]
    public void Four_levels_in_a_row_fly_in_along_entries_0_to_3_and_the_fourth_from_the_other_side()
    {
        var prefs = new InMemoryPreferenceStore();
        var seen = new List<(string? Axis, Vector3 Start, int Stored)>();
        // Five levels for four entries, so the last one shows the index wrapping round to entry 0.
        // Each scene is disposed before the next is built.
        for (int level = 0; level < 5; level++)
        {
            using var scene = WeaponScene.Create(prefs: prefs, skipIntro: false);
            seen.Add((scene.Rig.Intro.posStr, scene.Rig.MainCamera.Transform.LocalPosition, StaticVariables.CameraMoveIndex));
        }

        var axes = WeaponRig.IntroAxes;
        float offset = 5f;
        (string, Vector3, int)[] expected =
        [
            (axes[0], Along(axes[0], offset), 1),
            (axes[1], Along(axes[1], offset), 2),
            (axes[2], Along(axes[2], offset), 3),
            (axes[3], Along(axes[3], -offset), 0),
            (axes[0], Along(axes[0], offset), 1),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, seen[i].Axis);
            // One frame of the 3 s ease out has already run: the camera has left its start by under 2 %.
            Assert.True(Vector3.Distance(expected[i].Item2, seen[i].Start) < 0.1f, $"level {i + 1} starts at {seen[i].Start}");
            Assert.Equal(expected[i].Item3, seen[i].Stored);
        }
    }

    [Fact]
    public void A_stored_3_uses_entry_3_with_the_negative_offset_and_stores_0()
    {
        var prefs = new InMemoryPreferenceStore();
        // Stored before Create, because the fly-in picks its entry during the first frame, which
        // Create already runs.
        prefs.SetInt("CameraMoveIndex", 3);
        using var scene = WeaponScene.Create(prefs: prefs, skipIntro: false);
        Assert.Equal(WeaponRig.IntroAxes[3], scene.Rig.Intro.posStr);
        Assert.Equal(-5f, scene.Rig.Intro.moveFrom);
        Assert.Equal(0, prefs.GetInt("CameraMoveIndex"));
    }

    [Fact]
    public void The_camera_flies_home_the_field_of_view_eases_back_and_the_pad_comes_on_halfway()
    {
        using var scene = WeaponScene.Create(skipIntro: false);
        var main = scene.Rig.MainCamera;
        // The first frame has already eased the view a little way up from its starting value,
        // hence the margin of one degree.
        Assert.InRange(main.FieldOfView, GunAnimation.IntroFieldOfView, GunAnimation.IntroFieldOfView + 1f);
        Assert.False(scene.Rig.TouchPad.ActiveSelf);
        Assert.False(scene.Manager.helpObj!.ActiveSelf);

        // With the first frame this makes about 1.42 s, short of the 1.5 s halfway point; the next
        // 0.2 s go past it.
        scene.Run(1.4f);
        Assert.False(scene.Rig.TouchPad.ActiveSelf);
        scene.Run(0.2f);
        Assert.True(scene.Rig.TouchPad.ActiveSelf);
        Assert.False(scene.Rig.Intro.doneAnim);

        // Brings the total to about 3.1 s, just beyond the 3 s flight.
        scene.Run(1.5f);
        Assert.True(scene.Rig.Intro.doneAnim);
        Assert.True(scene.Manager.helpObj.ActiveSelf);          // help not yet completed
        Assert.True(main.Transform.LocalPosition.Length() < 1e-4f);
        Assert.True(scene.Rig.WeaponCamera!.Transform.LocalPosition.Length() < 1e-4f);
        // The ease stops with the fly-in, a little short of the starting field of view; the first unscope restores it.
        Assert.InRange(main.FieldOfView, 58f, 60f);
    }

    [Fact]
    public void A_player_who_finished_the_help_does_not_see_it_after_the_intro()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(HelpController.HelpIndexKey, 1);
        // Create skips the intro by default, running it to its end, so the help would be showing
        // by now if it were still due.
        using var scene = WeaponScene.Create(prefs: prefs);
        Assert.False(scene.Manager.helpObj!.ActiveSelf);
    }

    /// <summary>
    /// Anything other than "x" or "y" counts as z.
    /// </summary>
    private static Vector3 Along(string axis, float value) => axis switch
    {
        "x" => new Vector3(value, 0f, 0f),
        "y" => new Vector3(0f, value, 0f),
        _ => new Vector3(0f, 0f, value),
    };
}
