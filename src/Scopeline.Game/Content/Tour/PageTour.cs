using Scopeline.Game.State;

namespace Scopeline.Game.Content.Tour;

/// <summary>
/// Every page and popup a player can meet, each opened in a fresh game the way play reaches it. The page sheet
/// draws them for translators and reviewers; the layout check measures every label on them in every language.
/// A new page joins both with one line here.
/// </summary>
public static class PageTour
{
    /// <summary>The unlocked Classic level the tour's player has reached: three-digit numbers show on level selection.</summary>
    public const int ReachedLevel = 101;

    public static IReadOnlyList<TourPage> Pages { get; } =
    [
        new("menu", t => t.Fresh().Menu()),
        new("mode choice", t => t.Menu()),
        new("time attack locked", t => t.Fresh().Menu().Press("TimeAttackButton"), 1.5f),
        new("language", t => t.Menu().Press("LanguageButton"), 1.5f),
        new("level selection", t => t.Menu().Press("ClassicButton"), 3f),
        new("shop", t => t.Shop(), 2f),
        new("loading", t => t.Loading(), 0.5f),
        new("HUD", t => t.Level(), 2f),
        new("pause", t => t.Level().Pause(), 1.5f),
        new("leave level question", t => t.Level().Pause().Press("ShopButton"), 1.5f),
        new("settings", t => t.Menu().Press("SettingsButton"), 1.5f),
        new("level complete", t => t.Level().Win(), 6f),
        new("level fail", t => t.Level().Lose(), 3f),
        new("extra bullets", t => t.Level().RunOutOfBullets(), 2f),
        new("free gun", t => t.Level().Show(m => m.freeGunpopup), 2f),
        new("rate", t => t.Menu().AdPopup(a => a.ratePopup), 1.5f),
        new("share", t => t.Menu().AdPopup(a => a.sharePopup), 1.5f),
        new("gift", t => t.Menu().AdPopup(a => a.freeGiftPopUp), 1.5f),
        new("house ad", t => t.HouseAd(), 1.5f),
        new("privacy", t => t.FirstRun(), 1.5f),
        new("decline question", t => t.FirstRun().Press("Decline"), 1.5f),
        new("privacy reading page", t => t.Menu().Press("PrivacyButton"), 1.5f),
        new("exit", t => t.Menu().AdPopup(a => a.exitPopUp), 1.5f),
        new("update", t => t.Menu().UpdatePrompt(), 1.5f),
        new("test ad", t => t.Menu().TestAd(), 1f),
        new("mini-game", t => t.Minigame(), 2f),
    ];

    /// <summary>The page called <paramref name="name"/>.</summary>
    public static TourPage Page(string name) =>
        Pages.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"the tour has no page '{name}'", nameof(name));

    /// <summary>Levels of the mode list the tour's levels are taken from.</summary>
    internal const GameMode Mode = GameMode.Classic;
}
