using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Monetization;
using Scopeline.Game.State;

namespace Scopeline.Game.Pages;

/// <summary>
/// Where the level pages meet the ad manager: rewarded videos, toasts and the level-fail action point. The ad manager
/// lives in the start-up scene; a level started without it (straight from the command line, or in a test) has none,
/// and then every rewarded video counts as not available (a reward button logs that and grants nothing) and toasts
/// and action points are skipped. Nothing is ever granted without a video watched to the end: the pages' reward
/// operations run only from a callback of true.
/// </summary>
public static class PageAds
{
    /// <summary>Whether the game has an ad manager now.</summary>
    public static bool HasAdManager => AdManager.instance is not null;

    /// <summary>
    /// Asks the ad manager for a rewarded video; <paramref name="callback"/> gets true only for a video watched to the
    /// end. Without an ad manager the video is not available: one log line naming <paramref name="forWhat"/>, no callback.
    /// </summary>
    public static void ShowRewardVideoWithCallback(Action<bool> callback, string forWhat)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ads = AdManager.instance;
        if (ads is null)
        {
            Log.Info("[Pages] Rewarded video not available (no ad manager): " + forWhat);
            return;
        }
        ads.ShowRewardVideoWithCallback(new RewardVideoCallback(callback));
    }

    /// <summary>A short confirmation through the ad manager's toast; skipped without an ad manager.</summary>
    public static void ShowToast(string text) => AdManager.instance?.ShowToast(text);

    /// <summary>The level fail page's ad action point; skipped without an ad manager.</summary>
    public static void RunLevelFailActions() =>
        AdManager.instance?.RunActions(AdManager.myPage.levelFail, ProgressManager.CurrentMode.ToString(), StaticVariables.currentGlobalLevel);
}
