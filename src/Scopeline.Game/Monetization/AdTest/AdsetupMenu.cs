/*
 * Forwards test buttons to AdManager.instance, looked up at each press, so without a manager no ad
 * is shown.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>Ad test scene: buttons that drive each network of the ad manager by hand.</summary>
public sealed class AdsetupMenu : Behaviour
{
    protected override void Start() => Log.Info("AdsetupMenu started");

    public void RequestAdmob()
    {
        // The pattern matches only when both the manager and its label exist, so either one
        // missing skips the write.
        if (AdManager.instance?.debugTxt is { } t) t.Text = "admob requested : ";
    }

    public void ShowAdmob()
    {
        var ad = AdManager.instance;
        if (ad is null) return;
        // The label is optional: without it the ad is still shown.
        if (ad.debugTxt is { } t) t.Text = "show admob ad ";
        ad.ShowAd();
    }

    public void LoadIronSource() => Log.Info("load ironsource ad");

    public void ShowIronSource() => AdManager.instance?.ShowIronSourceAd();

    public void ShowEngineInterstitial() => AdManager.instance?.ShowEngineInterstitialAd();
}
