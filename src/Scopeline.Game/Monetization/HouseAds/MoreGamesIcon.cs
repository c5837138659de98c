using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>Up to two small icons of other games on a page; the configuration can switch the area off.</summary>
public sealed class MoreGamesIcon : Behaviour
{
    public static MoreGamesIcon? instance;

    public Image? mgIconImg_1, mgIconImg_2;
    public string mgIconBundleId_1 = "", mgIconBundleId_2 = "";

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        var reader = XMLReader.instance;
        if (reader is not null && reader.moreGamesIconsActive == 0) SceneObject.SetActive(false);
        instance = this;
        if (reader is null) return;
        // Whatever has arrived by now; an icon downloaded later is not applied to an area already awake.
        if (mgIconImg_1 is not null) mgIconImg_1.Sprite = reader.moreGamesIcon1Sprite;
        if (mgIconImg_2 is not null) mgIconImg_2.Sprite = reader.moreGamescon2Sprite;
        mgIconBundleId_1 = reader.moreGamesIconLink_1;
        mgIconBundleId_2 = reader.moreGamesIconLink_2;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() =>
        Log.Info(IsAppInstalled(mgIconBundleId_1) ? "Application installed " : "Application not installed ");

    public void OnButtonClick(string BtnName)
    {
        var reader = XMLReader.instance;
        var scene = World.Scenes.ActiveScene.Name;
        switch (BtnName)
        {
            case "MoreGamesIcon1":
                StoreLinks.Open(World, reader?.moreGamesIconLink_1);
                StoreLinks.LogEvent(AnalyticsEvents.HouseAds.MoreGamesIcon(scene), AnalyticsEvents.HouseAds.MoreGamesIcon1Tag);
                break;
            case "MoreGamesIcon2":
                StoreLinks.Open(World, reader?.moreGamesIconLink_2);
                StoreLinks.LogEvent(AnalyticsEvents.HouseAds.MoreGamesIcon(scene), AnalyticsEvents.HouseAds.MoreGamesIcon2Tag);
                break;
        }
    }

    /// <summary>A desktop has no package manager to ask which games are installed: every game counts as not installed.</summary>
    public bool IsAppInstalled(string bundleID)
    {
        Log.Info("[MoreGamesIcon] no package manager on this platform; " + bundleID + " counts as not installed");
        return false;
    }
}
