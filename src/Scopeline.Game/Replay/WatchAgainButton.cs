using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Replay;

/// <summary>
/// "Watch again" on a result page: asks the host to show the level's last ride. The button can be pressed only
/// when the level being recorded has a finished ride.
/// </summary>
public sealed class WatchAgainButton : Behaviour
{
    public Button? button;

    protected override void OnEnable()
    {
        if (button is not null) button.Interactable = LastRide() is not null;
    }

    public void WatchAgain()
    {
        if (LastRide() is not { } request)
        {
            Log.Info("[Replay] No ride to watch again.");
            return;
        }
        Log.Info($"[Replay] Watch again: frames {request.FirstFrame}-{request.Shot.EndFrame} of {ReplayLibrary.ModeName(request.Recording.Mode)} level {request.Recording.Level}.");
        ReplayRequests.Ask(World, request);
    }

    private ReplayRequest? LastRide() =>
        ReplaySession.For(World)?.Current is { LastShot: { } shot } recording ? new ReplayRequest(recording, shot) : null;
}
