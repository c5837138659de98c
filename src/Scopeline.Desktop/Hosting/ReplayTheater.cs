using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Shows a ride asked for by a result page in the window: the game's statics are put aside, a replay world is
/// opened in the recorded level and run headless up to a second before the shot, then drawn frame by frame at the
/// recorded pace until the hand-back (or Back, at any moment), with the camera, pieces and sounds of the recorded
/// play. The game's statics come back afterwards and its world goes on where it stopped: nothing of the player's
/// progress, coins, records or documents is reachable from the replay world, and it logs only its warnings.
/// </summary>
public static class ReplayTheater
{
    /// <param name="clipFolder">Where "Save clip" writes (the data folder's clips/); null hides the button.</param>
    public static void Show(WindowHost host, ReplayRequest request, string? clipFolder)
    {
        int first = request.FirstFrame;
        int frames = ReplayPlayback.Aside(request.Recording, playback =>
        {
            playback.SkipTo(first);
            var screen = new ReplayScreen(host, playback.World, clipFolder, () => request);
            int shown = 0;
            while (!screen.Leaving && playback.Frame < request.Shot.EndFrame && playback.FeedNext(out float delta))
            {
                screen.Show(delta);
                shown++;
            }
            return shown;
        });
        Log.Info($"[Replay] Showed {frames} frames of the ride (frames {first}-{request.Shot.EndFrame}).");
    }
}
