using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Shows a ride asked for by a result page in the window: the game's statics are put aside, a replay world is
/// opened in the recorded level and run headless up to the scope pose, then drawn frame by frame at the recorded
/// pace until the hand-back (or Escape, a click, closing the window), with the camera, pieces and sounds of the
/// recorded play. The game's statics come back afterwards and its world goes on where it stopped: nothing of the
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
                bool leave = Raylib.WindowShouldClose() || ReplayViewer.BackAsked();
                if (!leave && Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    var mouse = Raylib.GetMousePosition();
                    var point = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
                    if (overlay.IsSaveClip(playback.World, point)) SaveClip(host, request, clipFolder);
                    else leave = true;
                }
                host.Frame(playback.World, delta);
                shown++;
                if (leave) break;
            }
            return shown;
        });
        Log.Info($"[Replay] Showed {frames} frames of the ride (frames {request.Shot.ScopeFrame}-{request.Shot.EndFrame}).");
    }

    private static void SaveClip(WindowHost host, ReplayRequest request, string? folder)
    {
        if (folder is null) return;
        var path = Clips.ClipMaker.Save(host, request, folder);
        if (path is not null) ReplayOverlay.Say(LocalizationKeys.Replay.ClipSaved, path);
        else ReplayOverlay.Say(LocalizationKeys.Replay.ClipFailed, "");
    }
}
