namespace Scopeline.Game.Monetization.Popups;

/// <summary>The gift for following the publisher's social page.</summary>
public sealed class FbGiftBox : GiftBoxController;
