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
        { "UiScale", 1, PlayerSettings.UiScaleKey, 0.7f },
    };

    [Theory, MemberData(nameof(Choices))]
    public void A_choice_row_steps_its_setting_and_stores_it(string row, int presses, string key, float stored)
    {
        using var level = PagesLevel.Start(1);
        var page = OpenFromPause(level);
        for (int i = 0; i < presses; i++) level.Press(page.SceneObject, $"Panel/{row}Row/Choice");
        float value = key == PlayerSettings.UiScaleKey ? level.World.Prefs.GetFloat(key, -1f) : level.World.Prefs.GetInt(key, -1);
        Assert.Equal(stored, value, 3);
        if (key == PlayerSettings.UiScaleKey) Assert.Equal(0.7f, level.World.Ui.ScaleMultiplier, 3);
    }

    [Fact]
    public void Volumes_set_on_the_page_reach_the_audio_sources_at_once_and_after_a_restart()
    {
        var prefs = new InMemoryPreferenceStore();
        using (var level = PagesLevel.Start(1, seed => CopyInto(seed, prefs)))
        {
            var page = OpenFromPause(level);
            page.masterSlider!.Value = 0.5f;
            page.musicSlider!.Value = 0.4f;
            page.effectsSlider!.Value = 0.8f;
            page.sensitivitySlider!.Value = 2f;
            AssertVolumes(level.World, 0.5f, 0.4f, 0.8f);
            Assert.Equal("50%", page.masterValue!.Text);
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

    private static void AssertVolumes(World world, float master, float music, float effects)
    {
        var sources = world.FindObjectsOfType<AudioSource>(includeInactive: true);
        var musicSource = Assert.Single(sources, s => s.IsMusic && s.GetComponent<BGSound>() is not null);
        var effect = sources.First(s => !s.IsMusic);
        Assert.Equal(master * music, world.Audio.VolumeOf(musicSource), 4);
        Assert.Equal(master * effects, world.Audio.VolumeOf(effect), 4);
    }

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
        menu.Step();
        Assert.False(page.SceneObject.ActiveInHierarchy);
        Assert.True(menu.World.Find("MenuPage")!.ActiveInHierarchy);
    }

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
