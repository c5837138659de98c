namespace Scopeline.Game.Monetization.Popups;

/// <summary>The gift for sharing the game.</summary>
public sealed class ShareGiftBox : GiftBoxController;
