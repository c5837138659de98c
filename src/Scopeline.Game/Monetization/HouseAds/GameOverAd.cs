using Scopeline.Engine.Core;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>A button that opens the store page of one fixed sibling game.</summary>
public sealed class GameOverAd : Behaviour
{
    /// <summary>The sibling game's package id.</summary>
    public string siblingPackageId = "com.kestrune.tumbleforge";

    public void GameOverAdLink() => StoreLinks.Open(World, StoreLinks.AppDetails(World, siblingPackageId));
}
