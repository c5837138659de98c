/*
 * Drives the pause page inside a running level: each test starts a level through PagesLevel, in
 * some cases with preferences seeded first, opens the page with the level's own pause button and
 * presses the page's buttons by path. Results are read back from static settings, the sound and
 * vibration switches, the recorded events, the log and the active scene. Those statics are shared
 * by the whole process, so the class belongs to the game-statics collection, whose tests xUnit
 * does not run in parallel with each other. Each level is held in a using, so it is disposed
 * before the next test begins.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.Pages;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Pages;

[Collection(GameStaticsCollection.Name)]
public class PauseTests
{
    /// <summary>
    /// Paths relative to the page, in the order sound, music, vibration. Markers and the expected
    /// event list follow the same order, and one test picks sound and vibration by index 0 and 2.
    /// </summary>
    private static readonly string[] Toggles = ["Panel/SoundRow/Toggle", "Panel/MusicRow/Toggle", "Panel/VibrationRow/Toggle"];

    /// <summary>
    /// Works again after the page was closed within the same level, because the component is looked
    /// up anew on each call.
    /// </summary>
    private static Pause Open(PagesLevel level)
    {
        level.Press(level.World.Find("Canvas")!, "PauseButton");
        // Looked at in the frame it opened: that frame is drawn as it stands now.
        Assert.True(level.Manager.pausePage!.ActiveSelf);
        return level.Manager.pausePage.GetComponent<Pause>()!;
    }

    /// <summary>
    /// The marker is the first child of each toggle, so the child order in the page's hierarchy
    /// matters here. An active marker means the setting is off: a stored 1 gives true, a stored 0
    /// gives false.
    /// </summary>
    private static bool[] Markers(Pause pause) =>
        [.. new[] { pause.soundBtn, pause.musicBtn, pause.vibrateBtn }.Select(t => t!.Transform.GetChild(0).SceneObject.ActiveSelf)];

    /// <summary>
    /// A null leaves the key unwritten. Just the exact value 1 lights a marker, so 2, 7 and -1 look
    /// the same as on.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, false, false)] // a fresh install: everything on
    [InlineData(1, 0, 1, true, false, true)]
    [InlineData(2, 7, -1, false, false, false)]         // neither on nor off
    public void The_markers_show_the_stored_settings_when_the_page_first_opens(int? sound, int? music, int? vibration, bool soundOff, bool musicOff,
        bool vibrationOff)
    {
        using var level = PagesLevel.Start(1, prefs =>
        {
            if (sound is { } s) prefs.SetInt(Pause.SoundKey, s);
            if (music is { } m) prefs.SetInt(Pause.MusicKey, m);
            if (vibration is { } v) prefs.SetInt(Pause.VibrationKey, v);
        });
        var pause = Open(level);
        Assert.Equal([soundOff, musicOff, vibrationOff], Markers(pause));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_vibration_the_two_switch_rows_close_up_around_the_middle_of_three(bool vibrates)
    {
        using var level = PagesLevel.Start(1);
        // Set before the page opens, since the row's visibility is checked in the opening frame. A
        // null device stands for hardware that cannot vibrate.
        Vibration.Device = vibrates ? _ => { } : null;
        var pause = Open(level);
        // The toggle's parent is its row, and it is the row that gets moved, so the position is
        // taken from there.
        float Y(SceneObject toggle) => toggle.Transform.Parent!.SceneObject.RectTransform!.AnchoredPosition.Y;
        float sound = Y(pause.soundBtn!), music = Y(pause.musicBtn!), vibration = Y(pause.vibrateBtn!);
        Assert.Equal(vibrates, pause.vibrateBtn!.Transform.Parent!.SceneObject.ActiveSelf);
        // With three rows both gaps must match to two decimals. Without vibration the hidden row
        // still holds its slot v, which serves as the reference: a gap of 110 and a centre of v +
        // 110 put sound at v + 165 and music at v + 55.
        if (vibrates) Assert.Equal(music - sound, vibration - music, 2);
        // Two rows a row apart, centred on the middle row of three: no empty row above the buttons.
        else Assert.Equal((sound - music, (sound + music) / 2f), (110f, vibration + 110f));
    }

    [Fact]
    public void Each_toggle_flips_its_setting_and_the_switch_behind_it_and_back()
    {
        using var level = PagesLevel.Start(1);
        var vibrations = new List<long>();
        // Collects the durations that reach the device, so a suppressed vibration shows as an
        // empty list.
        Vibration.Device = vibrations.Add;
        var pause = Open(level);
        var music = level.Manager.playBg!;
        // Shows the music running beforehand, so that the later silence can be put down to the
        // toggle.
        Assert.True(music.IsPlaying);

        foreach (var toggle in Toggles) level.Press(pause.SceneObject, toggle);
        // The two kinds of flag run in opposite directions: the page's settings are 1 when off,
        // while SoundManager.SetSound is 1 when sound is on.
        Assert.Equal((1, 1, 1, 0), (Pause.isSound, Pause.isMusic, Pause.isVibration, SoundManager.SetSound));
        Assert.Equal([true, true, true], Markers(pause));
        Assert.False(music.IsPlaying);
        Vibration.Vibrate(20);
        Assert.Empty(vibrations);
        // Sound off: an effect through the sound manager takes no source.
        int busy = SoundManager.Instance!.myOtherSrc.Count(s => s.SceneObject.ActiveSelf);
        SoundManager.Instance.PlaySound(0);
        Assert.Equal(busy, SoundManager.Instance.myOtherSrc.Count(s => s.SceneObject.ActiveSelf));

        foreach (var toggle in Toggles) level.Press(pause.SceneObject, toggle);
        Assert.Equal((0, 0, 0, 1), (Pause.isSound, Pause.isMusic, Pause.isVibration, SoundManager.SetSound));
        Assert.Equal([false, false, false], Markers(pause));
        Assert.True(music.IsPlaying);
        Vibration.Vibrate(20);
        // Exactly one entry: the call made while vibration was off was dropped, not held back
        // until it was switched on again.
        Assert.Equal([20L], vibrations);

        // The list is compared in order, so each press must send one event, named for the state it
        // switches to.
        Assert.Equal(
            [("Pause_SoundOff", "Pause"), ("Pause_Musicff", "Pause"), ("Pause_VibrateOff", "Pause"),
             ("Pause_SoundOn", "Pause"), ("Pause_MusicOn", "Pause"), ("Pause_VibrateOn", "Pause")],
            level.Events.Where(e => e.Tag == "Pause"));
        // The level stands still behind the page while the toggles answer.
        Assert.Equal(0f, level.World.Time.TimeScale);
    }

    [Fact]
    public void A_stored_value_other_than_0_or_1_leaves_the_toggles_inert()
    {
        // Music is left unset; sound and vibration get values that are neither on nor off.
        using var level = PagesLevel.Start(1, prefs =>
        {
            prefs.SetInt(Pause.SoundKey, 2);
            prefs.SetInt(Pause.VibrationKey, 5);
        });
        var pause = Open(level);
        level.Press(pause.SceneObject, Toggles[0]);
        level.Press(pause.SceneObject, Toggles[2]);
        // The odd values survive the presses unchanged, and sound stays on in the manager, because
        // a stored 2 does not count as off.
        Assert.Equal((2, 5, 1), (Pause.isSound, Pause.isVibration, SoundManager.SetSound));
        Assert.DoesNotContain(level.Events, e => e.Tag == "Pause");
    }

    [Fact]
    public void Skipping_from_the_pause_page_needs_a_watched_video_and_reports_the_level_before_the_skip()
    {
        // Stored progress and current level agree with the level started, so all three numbers
        // checked at the end must move from 5 to 6 together.
        using var level = PagesLevel.Start(5, prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, 5);
            prefs.SetInt("currentLevel", 5);
        });
        var pause = Open(level);
        level.Press(pause.SceneObject, "Panel/SkipLevelButton");
        // With no ad manager the button gets no further than this log line, so the test calls
        // SkipVideoFinished itself with the video's outcome.
        Assert.Equal(1, level.Log.Count("[Pages] Rewarded video not available (no ad manager)"));
        // False means the video was not watched to its end: scene and level must stay as they are.
        pause.SkipVideoFinished(false);
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
        Assert.Equal(5, StaticVariables.currentLevel);

        pause.SkipVideoFinished(true);
        level.World.Step();
        Assert.Equal((6, 6, 6), (StaticVariables.currentLevel, ProgressManager.GetLevelForMode(GameMode.Classic), StaticVariables.currentGlobalLevel));
        // The success event carries 5 although the level is 6 by now, so its name has to be built
        // before the level advances.
        Assert.Equal([("Pause_SkipLevelClick", "Pause"), ("Pause_SkipLevelSuccessClassic5", "Pause")], level.Events.Where(e => e.Tag == "Pause"));
    }

    [Fact]
    public void Resume_closes_the_page_and_privacy_opens_the_policy()
    {
        using var level = PagesLevel.Start(1);
        var pause = Open(level);
        level.Press(pause.SceneObject, "Panel/ResumeButton");
        Assert.False(pause.SceneObject.ActiveSelf);

        pause = Open(level);
        level.Press(pause.SceneObject, "Panel/PrivacyPolicyButton");
        // Allows the reading page some frames before it is checked for being open and having
        // paragraphs.
        level.World.Step(10);
        var reading = Monetization.Reading.ReadingPage.instance!;
        Assert.True(reading is { IsOpen: true, Paragraphs.Count: > 0 });
        Assert.Contains(("Pause_PrivacyClicked", "Pause"), level.Events);
        level.Press(reading.SceneObject, "Panel/CloseButton");
        Assert.False(reading.IsOpen);
        // The policy lies over the pause page, so closing it must lead back there and not into the
        // level.
        Assert.True(pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_button_asks_before_it_leaves_the_level_and_No_or_the_back_key_keep_the_attempt()
    {
        using var level = PagesLevel.Start(1);
        var manager = level.Manager;
        // Moves points and bullets away from their starting values, so a level that was restarted
        // would show in the later comparison with attempt.
        manager.currentPoints = 3;
        manager.currentBullets -= 1;
        var attempt = (manager.currentPoints, manager.currentBullets);
        var pause = Open(level);
        var question = pause.GetComponent<Pause>()!.leaveQuestion!;

        level.Press(pause.SceneObject, "Panel/ShopButton");
        Assert.True(question.ActiveInHierarchy);
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
        Assert.Contains(("Pause_UpgradeBtnClick", "Pause"), level.Events);
        Assert.Equal("Leave this level? Your progress in it is lost.", question.Transform.Find("Panel/Message")!.SceneObject.GetComponent<Engine.UI.Text>()!.Text);

        level.Press(pause.SceneObject, "LeaveLevelQuestion/Panel/No");
        Assert.False(question.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf);

        // The back key answers the question first, as No; the pause page stays.
        level.Press(pause.SceneObject, "Panel/ShopButton");
        // Key down and key up are fed in separate frames, so one whole press passes. If that press
        // answered both the question and the page, the pause page would be closed below.
        level.World.Input.FeedKeyDown(Engine.Input.Key.Back);
        level.World.Step();
        level.World.Input.FeedKeyUp(Engine.Input.Key.Back);
        level.World.Step();
        Assert.False(question.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.Equal(attempt, (manager.currentPoints, manager.currentBullets));

        // A question left open does not come back with the next pause.
        level.Press(pause.SceneObject, "Panel/ShopButton");
        // Closes the page from the manager while the question is unanswered, a way out that passes
        // neither Yes nor No.
        manager.HidePausePage();
        level.World.Step();
        pause = Open(level);
        // ActiveSelf is the question's own flag, which hiding the parent page does not clear, so
        // it has to be reset explicitly.
        Assert.False(question.ActiveSelf);

        level.Press(pause.SceneObject, "Panel/ShopButton");
        level.Press(pause.SceneObject, "LeaveLevelQuestion/Panel/Yes");
        Assert.Equal(SceneNames.Upgrade, level.ActiveScene);
        Assert.True(level.Log.Contains("[Pause] Level 1 left for the gun shop"));
    }
}
