using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Pages;

/// <summary>
/// Where the level pages meet the ad manager: rewarded videos, toasts and the level-fail action point. The ad
/// manager comes with the publishing layer; until it exists there is none to ask, so every rewarded video counts as
/// not available (a reward button logs that and grants nothing), and toasts and action points are skipped. Nothing
/// is ever granted without a video watched to the end: the pages' reward operations run only from a callback of
/// true.
/// </summary>
public static class PageAds
{
    /// <summary>Whether the game has an ad manager; false until the publishing layer adds it.</summary>
    public static bool HasAdManager => false;

    /// <summary>
    /// Asks for a rewarded video; <paramref name="callback"/> would get true only for a video watched to the end.
    /// Without an ad manager the video is not available: one log line naming <paramref name="forWhat"/>, no callback.
    /// </summary>
    public static void ShowRewardVideoWithCallback(Action<bool> callback, string forWhat)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log.Info("[Pages] Rewarded video not available (no ad manager): " + forWhat);
    }

    /// <summary>A short confirmation through the ad manager's toast; without an ad manager it is only logged.</summary>
    public static void ShowToast(string text) => Log.Info("[Pages] Toast skipped (no ad manager): " + text);
}
