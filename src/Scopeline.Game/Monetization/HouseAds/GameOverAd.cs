using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>A button that opens the store page of one fixed sibling game, whose package id is a setting.</summary>
public sealed class GameOverAd : Behaviour
{
    public void GameOverAdLink() =>
        StoreLinks.Open(World, StoreLinks.AppDetails(World, ServiceRegistry.For(World).Settings.GameOverAdPackageId));
}
