/*
 * Works the settings page through presses, keys and slider values, and checks what is stored, what
 * is shown and what takes effect in the world. The tests on a level start a PagesLevel, optionally
 * seeding its preferences first, and reach the page through OpenFromPause. One test comes in from
 * the main menu instead, and the last reads a stored value through PlayerSettings with no page at
 * all. Each test builds its own world or store, so no setting carries over unless a test copies
 * it.
 */
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Menus;
using Scopeline.Game.Settings;
using Scopeline.Game.Tests.Menus;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class SettingsPageTests
{
    /// <summary>
    /// Goes the player's way, through the pause button and the pause page. The step between the two
    /// presses lets the pause take effect before its page is used. Callers get a page already
    /// checked to be active.
    /// </summary>
    private static SettingsPage OpenFromPause(PagesLevel level)
    {
        level.Run(3f);
        level.Press(level.World.Find("Canvas")!, "PauseButton");
        level.World.Step();
        level.Press(level.Manager.pausePage!, "Panel/SettingsButton");
        var page = level.World.FindObjectOfType<SettingsPage>()!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }

    /// <summary>Choice rows: pressing one moves its setting to the next value, stored at once.</summary>
    public static TheoryData<string, int, string, float> Choices => new()
    {
        { "InvertAim", 1, PlayerSettings.InvertAimKey, 1 },
        { "WindowMode", 1, PlayerSettings.WindowModeKey, 1 },
        { "WindowMode", 2, PlayerSettings.WindowModeKey, 0 },
        { "FrameCap", 1, PlayerSettings.FrameCapKey, 30 },
        { "FrameCap", 6, PlayerSettings.FrameCapKey, 0 },       // round the list: vsync again
        { "AntiAliasing", 1, PlayerSettings.AntiAliasingKey, 0 },
    };

    /// <summary>
    /// Each case starts from a store without the row's key and counts on the default. FrameCap
    /// shows the cycle: one press gives 30, and the sixth comes round to 0, so the list holds six
    /// values.
    /// </summary>
    [Theory, MemberData(nameof(Choices))]
    public void A_choice_row_steps_its_setting_and_stores_it(string row, int presses, string key, float stored)
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        for (int i = 0; i < presses; i++) level.Press(page.SceneObject, $"Panel/{row}Row/Choice");
        // The fallback of -1 keeps a key that was never written from passing as a stored 0.
        Assert.Equal(stored, level.World.Prefs.GetInt(key, -1));
    }

    /// <summary>
    /// Interface size: arrow presses from a stored size ('&lt;' down, '&gt;' up), the size stored and applied after them,
    /// and which arrows still work. A size stored off the steps goes to the next step the way pressed.
    /// </summary>
    public static TheoryData<float?, string, float, bool, bool> UiScaleSteps => new()
    {
        { null, "<", 0.95f, true, true },
        { null, ">", 1f, true, false },                 // already the largest: the arrow is greyed and does nothing
        { null, "<<<<<<<<", 0.7f, false, true },        // down to the smallest and no further
        { 0.7f, ">>", 0.8f, true, true },
        { 0.93f, "<", 0.9f, true, true },
        { 0.93f, ">", 0.95f, true, true },
    };

    /// <summary>
    /// The steps are 0.05 apart and the unset size is 1. Eight '&lt;' presses therefore reach 0.7
    /// after six, and the last two change nothing. From 0.93 one '&lt;' gives 0.9, the next step
    /// below, and not 0.88.
    /// </summary>
    [Theory, MemberData(nameof(UiScaleSteps))]
    public void The_interface_size_steps_by_its_arrows_within_its_range(float? stored, string presses, float expected, bool lessWorks, bool moreWorks)
    {
        // The size is put in the seed store as the level starts, so the page opens on it; null
        // leaves the key unset to test the default.
        using var level = PagesLevel.Start(1, seed => { if (stored is { } s) seed.SetFloat(PlayerSettings.UiScaleKey, s); });
        var page = OpenFromPause(level);
        foreach (char press in presses) level.Press(page.SceneObject, press == '<' ? "Panel/UiScaleRow/Stepper/Less" : "Panel/UiScaleRow/Stepper/More");
        Assert.Equal(expected, PlayerSettings.UiScale(level.World.Prefs), 3);
        Assert.Equal(expected, level.World.Ui.ScaleMultiplier, 3);
        // Rounds before the cast because the cast cuts off the fraction, and a size such as 0.95
        // has no exact float.
        Assert.Equal(((int)MathF.Round(expected * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", page.uiScaleValue!.Text);
        Assert.Equal((lessWorks, moreWorks), (page.uiScaleStepper!.Less!.Interactable, page.uiScaleStepper.More!.Interactable));
    }

    [Fact]
    public void Left_and_right_keys_step_the_selected_interface_size_and_keep_it_selected()
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        var stepper = page.uiScaleStepper!;
        // The stepper as a whole is selected, not one of its arrows, so the same selection takes
        // both Left and Right.
        level.World.Ui.SetSelectedObject(stepper.SceneObject);
        foreach (var (key, expected) in new[] { (Key.Left, 0.95f), (Key.Left, 0.9f), (Key.Right, 0.95f) })
        {
            level.World.Input.FeedKeyTap(key);
            level.World.Step();
            Assert.Equal(expected, level.World.Prefs.GetFloat(PlayerSettings.UiScaleKey, -1f), 3);
            // The next key in the loop relies on this: it is sent to whatever is selected, with no
            // new selection made.
            Assert.Same(stepper.SceneObject, level.World.Ui.CurrentSelectedObject);
        }
    }

    /// <summary>Left and Right on a framed value row: the setting stored after each key, the frame staying on the row.</summary>
    public static TheoryData<string, string, string, int[]> ValueKeys => new()
    {
        { "InvertAim", "RR", PlayerSettings.InvertAimKey, [1, 0] },
        { "InvertAim", "L", PlayerSettings.InvertAimKey, [1] },
        { "WindowMode", "LL", PlayerSettings.WindowModeKey, [1, 0] },
        { "FrameCap", "RRL", PlayerSettings.FrameCapKey, [30, 60, 30] },
        { "FrameCap", "L", PlayerSettings.FrameCapKey, [PlayerSettings.FrameCapNone] },   // back round from vsync
        { "AntiAliasing", "R", PlayerSettings.AntiAliasingKey, [0] },
    };

    /// <summary>
    /// The stored array has one entry per key, checked after that key. For FrameCap, "RRL" goes
    /// from 0 to 30, on to 60 and back to 30, while a single "L" goes backwards past the start to
    /// the last value.
    /// </summary>
    [Theory, MemberData(nameof(ValueKeys))]
    public void Left_and_right_keys_change_the_framed_value_row_and_keep_it_framed(string row, string keys, string key, int[] stored)
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        var choice = page.SceneObject.Transform.Find($"Panel/{row}Row/Choice")!.SceneObject;
        level.World.Ui.SetSelectedObject(choice);
        for (int i = 0; i < keys.Length; i++)
        {
            level.World.Input.FeedKeyTap(keys[i] == 'L' ? Key.Left : Key.Right);
            level.World.Step();
            // Read after each key rather than at the end, so a key that skips a value or does
            // nothing is caught where it happens.
            Assert.Equal(stored[i], level.World.Prefs.GetInt(key, -99));
            Assert.Same(choice, level.World.Ui.CurrentSelectedObject);
        }
    }

    /// <summary>From the last row the keys reach Back and come back up to it; Tab goes round every control of the page.</summary>
    [Fact]
    public void Down_and_tab_reach_back_from_the_last_row_and_tab_goes_round_the_page()
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        var ui = level.World.Ui;
        // A fed key is handled during the next step, so the selection may only be read after it.
        void Tap(Key key)
        {
            level.World.Input.FeedKeyTap(key);
            level.World.Step();
        }
        // Selects the stepper afresh for each key, since the first one has already moved the
        // selection to Back.
        foreach (var key in new[] { Key.Down, Key.Tab })
        {
            ui.SetSelectedObject(page.uiScaleStepper!.SceneObject);
            Tap(key);
            Assert.Equal("BackButton", ui.CurrentSelectedObject?.Name);
        }
        Tap(Key.Up);
        Assert.Same(page.uiScaleStepper!.SceneObject, ui.CurrentSelectedObject);   // back up to the row above, not past it
        // Down returns to Back, and Tab from there must wrap round to the first control of the
        // page.
        Tap(Key.Down);
        Tap(Key.Tab);
        Assert.Same(page.masterSlider!.SceneObject, ui.CurrentSelectedObject);
        var visited = new List<string>();
        // The page has ten controls in the Tab ring. Starting on the master slider, ten taps visit
        // the other nine and end on the master slider again.
        for (int i = 0; i < 10; i++)
        {
            Tap(Key.Tab);
            // The parent's name is needed to tell the rows apart, as several controls are called
            // just Slider or Choice.
            visited.Add(ui.CurrentSelectedObject!.Transform.Parent!.Name + "/" + ui.CurrentSelectedObject.Name);
        }
        Assert.Equal(["MusicVolumeRow/Slider", "EffectsVolumeRow/Slider", "SensitivityRow/Slider", "InvertAimRow/Choice", "WindowModeRow/Choice",
            "FrameCapRow/Choice", "AntiAliasingRow/Choice", "UiScaleRow/Stepper", "Panel/BackButton", "MasterVolumeRow/Slider"], visited);
        // None of the keys may have closed the page, even though Back was selected several times
        // on the way.
        Assert.True(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_four_sliders_end_where_the_others_do_whatever_their_values()
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        var sliders = new[] { page.masterSlider!, page.musicSlider!, page.effectsSlider!, page.sensitivitySlider! };
        // Full volumes over the default sensitivity (as a new player finds the page), then the other way round.
        foreach (var values in new[] { new[] { 1f, 1f, 1f, 0.27f }, new[] { 0f, 0.5f, 0f, 1f } })
        {
            for (int i = 0; i < sliders.Length; i++) sliders[i].NormalizedValue = values[i];
            // The rectangles are measured only after a step, once the new values have had a frame
            // to move the handles.
            level.World.Step();
            var ends = new List<(float Left, float Right)>();
            foreach (var slider in sliders)
            {
                var track = UiEventSystem.ScreenRectOf(slider.SceneObject.RectTransform!);
                var handle = UiEventSystem.ScreenRectOf(slider.HandleRect!);
                // What the eye takes for the slider's ends: the track and the handle over it.
                ends.Add((MathF.Min(track.X, handle.X), MathF.Max(track.X + track.Width, handle.X + handle.Width)));
                // The handle has to stay inside its track, give or take half a unit. If it stuck
                // out at 0 or 1, the visible end would shift with the value.
                Assert.InRange(handle.X, track.X - 0.5f, track.X + track.Width - handle.Width + 0.5f);
            }
            // The first slider is the yardstick, and the other ends may differ from it by at most
            // 1 unit.
            Assert.All(ends, e => Assert.Equal(ends[0].Left, e.Left, 1f));
            Assert.All(ends, e => Assert.Equal(ends[0].Right, e.Right, 1f));
        }
    }

    [Fact]
    public void Volumes_set_on_the_page_reach_the_audio_sources_at_once_and_after_a_restart()
    {
        // Carries the values from the first run to the second. It lives outside the using block,
        // so it outlasts the first level, which is disposed before the second starts.
        var prefs = new InMemoryPreferenceStore();
        using (var level = PagesLevel.Start(1, seed => CopyInto(seed, prefs)))
        {
            var page = OpenFromPause(level);
            page.masterSlider!.Value = 0.5f;
            page.musicSlider!.Value = 0.4f;
            page.effectsSlider!.Value = 0.8f;
            page.sensitivitySlider!.Value = 2f;
            // No step comes between setting the sliders and this check, which is what "at once"
            // means here.
            AssertVolumes(level.World, 0.5f, 0.4f, 0.8f);
            Assert.Equal("50%", page.masterValue!.Text);
            // Copied from the level's own preferences, not from the sliders, so the second run
            // gets only what was really stored. A missing key would arrive as -1 and fail there.
            foreach (var key in new[] { PlayerSettings.MasterVolumeKey, PlayerSettings.MusicVolumeKey, PlayerSettings.EffectsVolumeKey, PlayerSettings.SensitivityKey })
                prefs.SetFloat(key, level.World.Prefs.GetFloat(key, -1f));
        }
        // A new run on the same store: applied before anything plays, and shown on the page.
        using var again = PagesLevel.Start(1, seed => CopyInto(prefs, seed));
        AssertVolumes(again.World, 0.5f, 0.4f, 0.8f);
        var reopened = OpenFromPause(again);
        Assert.Equal((0.5f, 0.4f, 0.8f, 2f), (reopened.masterSlider!.Value, reopened.musicSlider!.Value, reopened.effectsSlider!.Value, reopened.sensitivitySlider!.Value));
        Assert.Equal(2f, PlayerSettings.Sensitivity(again.World.Prefs));
    }

    /// <summary>
    /// Expects each source to play at the master volume times that of its group: with 0.5, 0.4 and
    /// 0.8, music plays at 0.2 and effects at 0.4. Inactive sources are searched too, and one
    /// non-music source stands for the effects.
    /// </summary>
    private static void AssertVolumes(World world, float master, float music, float effects)
    {
        var sources = world.FindObjectsOfType<AudioSource>(includeInactive: true);
        var musicSource = Assert.Single(sources, s => s.IsMusic && s.GetComponent<BGSound>() is not null);
        var effect = sources.First(s => !s.IsMusic);
        Assert.Equal(master * music, world.Audio.VolumeOf(musicSource), 4);
        Assert.Equal(master * effects, world.Audio.VolumeOf(effect), 4);
    }

    /// <summary>
    /// Skips keys the source lacks, so an unset volume stays unset in the target instead of
    /// becoming a stored 1.
    /// </summary>
    private static void CopyInto(IPreferenceStore from, IPreferenceStore to)
    {
        foreach (var key in new[] { PlayerSettings.MasterVolumeKey, PlayerSettings.MusicVolumeKey, PlayerSettings.EffectsVolumeKey, PlayerSettings.SensitivityKey })
            if (from.HasKey(key)) to.SetFloat(key, from.GetFloat(key, 1f));
    }

    [Fact]
    public void The_main_menu_opens_the_page_and_the_back_key_closes_it()
    {
        using var menu = MenuWorld.Create();
        menu.RunFor(2f);
        menu.Click(menu.Button("SettingsButton"));
        var page = menu.World.FindObjectOfType<SettingsPage>()!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        menu.World.Input.FeedKeyTap(Key.Back);
        // The key is handled in this step; before it the page is still open.
        menu.Step();
        Assert.False(page.SceneObject.ActiveInHierarchy);
        Assert.True(menu.World.Find("MenuPage")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Values beyond the range go to the nearer limit, 7 to 3 and 0.01 to 0.25. NaN has no nearer
    /// limit and would pass through an ordinary clamp, so it has to read as 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 3f)]
    [InlineData(0.01f, 0.25f)]
    public void A_damaged_stored_sensitivity_reads_within_its_range(float stored, float read)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetFloat(PlayerSettings.SensitivityKey, stored);
        Assert.Equal(read, PlayerSettings.Sensitivity(prefs));
    }
}
