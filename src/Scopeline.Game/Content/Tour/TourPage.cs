namespace Scopeline.Game.Content.Tour;

/// <summary>
/// One page or popup of the page tour: its caption, how it is brought on screen in a fresh game, and how long the
/// game runs after that before the page is looked at (entrances, counting numbers and star animations settle).
/// </summary>
/// <param name="SettleSeconds">Game time, seconds, between opening the page and looking at it.</param>
public sealed record TourPage(string Name, Action<PageTourRun> Open, float SettleSeconds = 2.5f);
