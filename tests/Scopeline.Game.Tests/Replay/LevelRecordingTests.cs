/*
 * Plays a level headless with the bot, checks the recording it leaves on disk, and replays that
 * recording. One preference store runs through the whole test: it is filled before the world is
 * created, captured in the recording, and changed afterwards to show that the replay does not read
 * it. Frames are stepped by hand, at sixty to the second.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Localization;
using Scopeline.Game.Replay;
using Scopeline.Game.Settings;

namespace Scopeline.Game.Tests.Replay;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelRecordingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_recording_starts_from_the_players_settings_is_kept_ride_by_ride_and_its_replay_plays_by_them()
    {
        // Lets an exception inside a behaviour fail the test instead of passing unnoticed.
        World.RethrowBehaviourExceptions = true;
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "de");
        prefs.SetInt("isSound", 1);
        prefs.SetFloat(PlayerSettings.SensitivityKey, 2.5f);
        prefs.SetFloat(PlayerSettings.EffectsVolumeKey, 0.3f);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 2, Autoplay = true, Headless = true, ReplayFolder = _folder }, prefs);
        var session = ReplaySession.For(world)!;
        // Stops at the first completed shot, or after 720 frames, which is twelve seconds.
        for (int i = 0; i < 60 * 12 && session.Current!.Shots.Count == 0; i++) world.Step();
        // The first ride is on disk as soon as it is over, before the level ends: a kill now loses none of it.
        var saved = ReplayLibrary.TryLoad(Assert.Single(Directory.GetFiles(Path.Combine(_folder, "recent"))))!;
        Assert.Equal(session.Current!.Shots, saved.Shots);
        world.Step(60 * 6);
        ReplaySession.Finish(world);

        // Still a single file: later saves of the same level replace the first one instead of
        // adding to it.
        var recording = ReplayLibrary.TryLoad(Assert.Single(Directory.GetFiles(Path.Combine(_folder, "recent"))))!;
        var start = recording.Preferences.ToDictionary(p => p.Key);
        Assert.Equal("de", start[LocalizationManager.PlayerPrefKey].StringValue);
        Assert.Equal(1, start["isSound"].IntValue);
        Assert.Equal(2.5f, start[PlayerSettings.SensitivityKey].FloatValue);
        Assert.Equal(0.3f, start[PlayerSettings.EffectsVolumeKey].FloatValue);
        Assert.NotEmpty(recording.Shots);

        // Changed only after the recording ended, so reading "de" in the replay proves that its
        // settings come from the file.
        prefs.SetString(LocalizationManager.PlayerPrefKey, "fr");
        var replay = new ReplayPlayback(recording);
        Assert.Equal("de", replay.World.Prefs.GetString(LocalizationManager.PlayerPrefKey));
        Assert.Equal(1, replay.World.Prefs.GetInt("isSound"));
        Assert.Equal(0.3f, replay.World.Audio.EffectsVolume);
    }
}
