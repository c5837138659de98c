using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>The buttons of the menu ad: the picture opens the configured link, the close button only hides it.</summary>
public sealed class MenuAdHandler : Behaviour
{
    public static MenuAdHandler? _instance;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void MenuAdImageClick()
    {
        StoreLinks.Open(World, XMLReader.instance?.MenuAdImageLink);
        StoreLinks.LogEvent(AnalyticsEvents.HouseAds.MenuAdImageClicked, AnalyticsEvents.HouseAds.MenuAdTag);
        CloseMenuAd();
    }

    public void CloseMenuAd() => SceneObject.SetActive(false);
}
