/*
 * Builds the toast from the coin amount AdManager holds, then hides the popup through the
 * manager's own reference, so without a manager neither happens.
 */
using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>The offline-reward popup's button: a toast naming the coins, then the popup closes.</summary>
public sealed class OfflineRewards : Behaviour
{
    public void ThanksBtnClick()
    {
        Log.Info("give rewards..");
        var ad = AdManager.instance;
        if (ad is null) return;
        var coins = ad.offlineRewardCoins.ToString(CultureInfo.InvariantCulture);
        var format = PopupTexts.Localized(LocalizationKeys.Toasts.OfflineRewards, "Give offline rewards here{0}");
        // A translation lacking the placeholder still shows the amount, added at its end: with 50
        // coins, "Bonus {0}!" gives "Bonus 50!" and "Bonus " gives "Bonus 50".
        ad.ShowToast(format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", coins, StringComparison.Ordinal) : format + coins);
        ad.offlineRewardsPopup?.SetActive(false);
    }
}
