namespace Scopeline.Game.Monetization.Reading;

/// <summary>Where a document link leads: a document shipped with the game, a web page, or nowhere the game opens.</summary>
public enum DocumentLinkKind
{
    Refused = 0,
    Shipped = 1,
    Web = 2,
}
