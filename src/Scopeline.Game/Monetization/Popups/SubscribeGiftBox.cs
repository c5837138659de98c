namespace Scopeline.Game.Monetization.Popups;

/// <summary>The gift for subscribing to the publisher's video channel.</summary>
public sealed class SubscribeGiftBox : GiftBoxController;
