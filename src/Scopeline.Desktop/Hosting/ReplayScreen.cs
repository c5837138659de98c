using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// A replay shown in the window with its two controls: "Back (Esc)" (Escape, the right button, a gamepad's B and
/// closing the window do the same) and "Save clip". The replayed world's input is the recording's, so the player's
/// presses are read from the window's input of each frame shown, after it is drawn: a key tap that came and went
/// inside one long frame (a ride's slow motion on a slow machine) still counts. A click elsewhere on the picture
/// does nothing.
/// </summary>
internal sealed class ReplayScreen
{
    private readonly WindowHost _host;
    private readonly World _world;
    private readonly ReplayOverlay _overlay;
    private readonly string? _clipFolder;
    private readonly Func<ReplayRequest?> _clip;
    private bool _saveAsked;

    /// <param name="clip">The ride "Save clip" keeps at the moment it is pressed, or null for none.</param>
    /// <param name="clipFolder">Where clips are written; null (or a recording without a ride) hides the button.</param>
    public ReplayScreen(WindowHost host, World world, string? clipFolder, Func<ReplayRequest?> clip)
    {
        _host = host;
        _world = world;
        _clipFolder = clipFolder;
        _clip = clip;
        _overlay = ReplayOverlay.Build(world);
        if (clipFolder is null || clip() is null) _overlay.SaveClip.SetActive(false);
        // A back press from before the replay opened is not a wish to leave it.
        host.TakeBack();
    }

    /// <summary>The player asked to leave (or closed the window) in a frame shown so far.</summary>
    public bool Leaving { get; private set; }

    /// <summary>
    /// Draws the replayed world's frame of <paramref name="delta"/> (fed by the caller), or, after a click on "Save
    /// clip", holds it while the clip is made; then reads what the player pressed in it.
    /// </summary>
    public void Show(float delta, string? screenshotPath = null)
    {
        bool saved = false;
        if (_saveAsked && _clip() is { } request && _clipFolder is { } folder)
        {
            SaveClip(request, folder, delta);
            saved = true;
        }
        else _host.Frame(_world, delta, screenshotPath);
        _saveAsked = false;
        // Closing the window and the back key count whenever they came, also while a clip was made; a click made
        // while the window held the clip's still pressed nothing the player could see.
        bool back = _host.TakeBack();
        if (back || Raylib.WindowShouldClose()) Leaving = true;
        else if (!saved && _host.PressedAt is { } at)
        {
            var control = _overlay.ButtonAt(_world, at);
            Leaving = control == ReplayControl.Back;
            _saveAsked = control == ReplayControl.SaveClip;
        }
    }

    /// <summary>
    /// The watched ride's frame is drawn with the clip button saying it is saving, and the window holds that
    /// picture, its sounds paused, while the clip is made from a world of its own; then the ride goes on from that
    /// frame with the toast.
    /// </summary>
    private void SaveClip(ReplayRequest request, string folder, float delta)
    {
        _overlay.ShowSaving(true);
        bool paused = _world.Audio.Paused;
        _world.Audio.Paused = true;
        var still = _host.CaptureFrame(_world, delta);
        _world.Audio.Paused = paused;
        Log.Info("[Replay] Saving a clip; the window holds the frame of the click.");
        string? path;
        using (var cover = new WindowStill(still)) path = Clips.ClipMaker.Save(_host, request, folder, cover);
        _overlay.ShowSaving(false);
        // The file's name, not where the data folder is: a toast ends up in screenshots and streams.
        if (path is not null) ReplayOverlay.Say(LocalizationKeys.Replay.ClipSaved, Path.GetFileName(path));
        else ReplayOverlay.Say(LocalizationKeys.Replay.ClipFailed, "");
    }
}
