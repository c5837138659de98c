using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Shows a ride asked for by a result page in the window: the game's statics are put aside, a replay world is
/// opened in the recorded level and run headless up to the scope pose, then drawn frame by frame at the recorded
/// pace until the hand-back (or Escape, the Back button, closing the window), with the camera, pieces and sounds of
/// the recorded play. The game's statics come back afterwards and its world goes on where it stopped: nothing of the
/// player's progress, coins, records or documents is reachable from the replay world.
/// </summary>
public static class ReplayTheater
{
    /// <param name="clipFolder">Where "Save clip" writes (the data folder's clips/); null leaves the button without effect.</param>
    public static void Show(WindowHost host, ReplayRequest request, string? clipFolder)
    {
        int frames = ReplayPlayback.Aside(request.Recording, playback =>
        {
            playback.SkipTo(request.Shot.ScopeFrame);
            var overlay = ReplayOverlay.Build(playback.World);
            int shown = 0;
            while (playback.Frame < request.Shot.EndFrame && playback.FeedNext(out float delta))
            {
                var control = Raylib.WindowShouldClose() || ReplayViewer.BackAsked() ? ReplayControl.Back : Clicked(overlay, playback.World);
                if (control == ReplayControl.SaveClip && clipFolder is not null) SaveClip(host, request, clipFolder, playback.World, overlay, delta);
                else host.Frame(playback.World, delta);
                shown++;
                if (control == ReplayControl.Back) break;
            }
            return shown;
        });
        Log.Info($"[Replay] Showed {frames} frames of the ride (frames {request.Shot.ScopeFrame}-{request.Shot.EndFrame}).");
    }

    private static ReplayControl Clicked(ReplayOverlay overlay, World world)
    {
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left) && !Input.ButtonPressTap.PressPending) return ReplayControl.None;
        var mouse = Raylib.GetMousePosition();
        return overlay.ButtonAt(world, new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
    }

    /// <summary>
    /// The watched ride's frame of the click is drawn with the clip button saying it is saving, and the window holds
    /// that picture, its sounds paused, while the clip is made from a world of its own; then the watched ride goes on
    /// from that frame with the toast.
    /// </summary>
    private static void SaveClip(WindowHost host, ReplayRequest request, string folder, World watched, ReplayOverlay overlay, float delta)
    {
        overlay.ShowSaving(true);
        bool paused = watched.Audio.Paused;
        watched.Audio.Paused = true;
        var still = host.CaptureFrame(watched, delta);
        watched.Audio.Paused = paused;
        Log.Info("[Replay] Saving a clip; the window holds the frame of the click.");
        string? path;
        using (var cover = new WindowStill(still)) path = Clips.ClipMaker.Save(host, request, folder, cover);
        overlay.ShowSaving(false);
        // The file's name, not where the data folder is: a toast ends up in screenshots and streams.
        if (path is not null) ReplayOverlay.Say(LocalizationKeys.Replay.ClipSaved, Path.GetFileName(path));
        else ReplayOverlay.Say(LocalizationKeys.Replay.ClipFailed, "");
    }
}
