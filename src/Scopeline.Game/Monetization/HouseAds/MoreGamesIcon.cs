using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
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
        ShowArrived(reader);
        if (reader is null) return;
        mgIconBundleId_1 = reader.moreGamesIconLink_1;
        mgIconBundleId_2 = reader.moreGamesIconLink_2;
    }

    // A picture that arrives after the menu was built (or never, when the game was started straight in a level and
    // fetched no promotion) must not leave its placeholder panel as a blank tile: a tile shows once it has its picture.
    protected override void Update() => ShowArrived(XMLReader.instance);

    private void ShowArrived(XMLReader? reader)
    {
        Show(mgIconImg_1, reader?.moreGamesIcon1Sprite);
        Show(mgIconImg_2, reader?.moreGamescon2Sprite);
    }

    private static void Show(Image? tile, Sprite? picture)
    {
        if (tile is null) return;
        bool shown = picture is not null;
        if (shown && !ReferenceEquals(tile.Sprite, picture)) tile.Sprite = picture;
        if (tile.SceneObject.ActiveSelf != shown) tile.SceneObject.SetActive(shown);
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
