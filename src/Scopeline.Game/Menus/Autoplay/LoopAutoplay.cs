using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Monetization;
using Scopeline.Game.Navigation;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus.Autoplay;

/// <summary>
/// Plays the whole game loop from the start scene as a player with a mouse would, by clicking the real buttons: it
/// picks Classic, presses the newest unlocked level (scrolling the grid to it if needed), leaves the shooting to the
/// level's own bot, presses Next after a win (Retry after a loss, declining the extra-bullets offer, equipping a
/// gifted gun), and in the shop buys the cheapest gun it can afford and selects it. A house ad or popup of the
/// publishing layer over any of this is dismissed first, with the button a player would use (its way back, or its
/// "Thanks"), once that button can be pressed. It lives across scene loads.
/// A click is a press on one frame and a release on the next, at the button's centre, only when the button is the
/// topmost thing under the pointer and can be pressed.
/// </summary>
public sealed class LoopAutoplay : Behaviour
{
    /// <summary>Seconds (real time) the bot lets a scene settle before its first click (entrance animations).</summary>
    public float sceneSettleSeconds = 1.2f;

    /// <summary>Seconds (real time) between two clicks.</summary>
    public float clickPauseSeconds = 0.6f;

    /// <summary>Levels started so far.</summary>
    public int levelsStarted;

    /// <summary>Visits to the shop so far.</summary>
    public int shopVisits;

    private double _sceneSince;
    private string _scene = string.Empty;
    private double _nextAt;
    private Vector2? _releaseAt;
    private int _shopPlan = -2;

    protected override void Awake() => World.KeepAcrossLoads(SceneObject);

    protected override void Update()
    {
        double now = World.Time.UnscaledTime;
        if (_releaseAt is { } up)
        {
            World.Input.FeedPointerUp(up);
            _releaseAt = null;
            _nextAt = now + clickPauseSeconds;
            return;
        }
        var scene = World.Scenes.ActiveScene.Name;
        if (scene != _scene)
        {
            _scene = scene;
            _sceneSince = now;
            _shopPlan = -2;
            if (scene == SceneNames.Upgrade) shopVisits++;
        }
        if (now < _nextAt || now - _sceneSince < sceneSettleSeconds) return;
        if (DismissCover()) return;
        switch (scene)
        {
            case SceneNames.Menu: Menu(); break;
            case SceneNames.InGame: InGame(); break;
            case SceneNames.Upgrade: Shop(); break;
        }
    }

    private void Menu()
    {
        var handler = MainMenuHandler.instance;
        if (handler is null) return;
        if (handler.menuPage is { ActiveInHierarchy: true })
        {
            var menu = MainMenu.instance;
            // Popups over the menu page are closed first.
            if (menu?.languageSelectionPanel is { ActiveInHierarchy: true } language)
                Click(language.GetComponent<Localization.LanguageMenuController>()?.closeBtn);
            else if (menu?.timeAttackLockPopup is { } popup && popup.SceneObject.ActiveInHierarchy) Click(popup.closeButton);
            else Click(menu?.playButton);
            return;
        }
        var levels = LevelSelectionHandler.instance;
        if (levels is null || handler.levelSelectionPage is not { ActiveInHierarchy: true }) return;
        int newest = ProgressManager.GetCurrentLevel();
        if (newest - 1 >= levels.allLevels.Count) return;
        var tile = levels.allLevels[newest - 1].SceneObject.GetComponent<Button>();
        if (tile is null) return;
        if (!InView(tile.SceneObject.RectTransform!, levels.gridScroller))
        {
            ScrollToward(tile.SceneObject.RectTransform!, levels.gridScroller);
            return;
        }
        if (Click(tile))
        {
            levelsStarted++;
            Log.Info("[Autoplay] level " + newest.ToString(CultureInfo.InvariantCulture) + " of " + ProgressManager.CurrentMode + " pressed");
        }
    }

    private void InGame()
    {
        var manager = GameManager.instance;
        if (manager is null) return;
        if (manager.freeGunpopup is { ActiveInHierarchy: true } gift) { ClickNamed(gift, "EquipButton"); return; }
        if (manager.levelCompletePage is { ActiveInHierarchy: true } won) { ClickNamed(won, "NextButton"); return; }
        if (manager.levelFailPage is { ActiveInHierarchy: true } lost) { ClickNamed(lost, "RetryButton"); return; }
        if (manager.extraBulletPage is { ActiveInHierarchy: true } offer) ClickNamed(offer, "CloseButton");
    }

    private void Shop()
    {
        var page = UpgradePage._instance;
        if (page is null) return;
        if (_shopPlan == -2)
        {
            _shopPlan = CheapestAffordable(page);
            Log.Info(_shopPlan >= 0
                ? "[Autoplay] shop: buying gun " + _shopPlan.ToString(CultureInfo.InvariantCulture)
                : "[Autoplay] shop: nothing affordable, keeping gun " + StaticVariables.CurrentGun.ToString(CultureInfo.InvariantCulture));
        }
        int target = _shopPlan >= 0 ? _shopPlan : StaticVariables.CurrentGun;
        if (page.gunIndex < target) { Click(page.nextBtn?.GetComponent<Button>()); return; }
        if (page.gunIndex > target) { Click(page.previousBtn?.GetComponent<Button>()); return; }
        if (page.buyBtn is { ActiveInHierarchy: true } buy) { Click(buy.GetComponent<Button>()); return; }
        if (page.selectBtn is { ActiveInHierarchy: true } select) { Click(select.GetComponent<Button>()); return; }
        // The gun on display is already in hand: nothing to select, so leave by the home button as a player would.
        if (page.equippedBadge is { ActiveInHierarchy: true })
            Click(World.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == "BackButton"));
    }

    /// <summary>The cheapest gun not owned yet whose price the balance covers, or −1.</summary>
    public static int CheapestAffordable(UpgradePage page)
    {
        int best = -1;
        for (int i = 0; i < page.gunCostArray.Length; i++)
        {
            int price = page.gunCostArray[i];
            if (price <= 0 || price > StaticVariables.totalCoins) continue;
            if (best < 0 || price < page.gunCostArray[best]) best = i;
        }
        return best;
    }

    /// <summary>True while a page of the publishing layer covers the loop; presses its way out when it can.</summary>
    private bool DismissCover()
    {
        var ads = AdManager.instance;
        if (ads is null) return false;
        var cover = Open(ads.internalAdPopup) ?? Open(ads.ratePopup) ?? Open(ads.sharePopup) ?? Open(ads.freeGiftPopUp)
            ?? Open(ads.offlineRewardsPopup) ?? Open(ads.moreGamesPopup) ?? Open(ads.updateAppPopup);
        if (cover is null) return false;
        var way = cover.GetComponent<BackAction>()?.button ?? Named(cover, "Thanks");
        // A close button that is still growing in is no button yet: wait for it, as a player would.
        if (way is not null && Click(way))
            Log.Info("[Autoplay] dismissing '" + cover.Name + "' with '" + way.Name + "'");
        return true;
    }

    private static SceneObject? Open(SceneObject? page) => page is { ActiveInHierarchy: true } ? page : null;

    private static Button? Named(SceneObject page, string name)
    {
        foreach (var button in page.GetComponentsInChildren<Button>())
            if (button.Name == name) return button;
        return null;
    }

    private void ClickNamed(SceneObject page, string name)
    {
        foreach (var button in page.GetComponentsInChildren<Button>())
            if (button.Name == name) { Click(button); return; }
    }

    /// <summary>Presses <paramref name="button"/> now and releases it next frame, if a player could press it now.</summary>
    private bool Click(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var rect = button.SceneObject.RectTransform;
        if (rect is null) return false;
        var point = UiEventSystem.ScreenPointOf(rect);
        var hit = World.Ui.Raycast(point);
        if (hit is null) return false;
        if (!hit.Transform.IsChildOf(button.Transform))
        {
            // Something popped up over the button (an ad, an offer): a player closes it first.
            var close = CloseButtonOver(hit);
            if (close is not null && !ReferenceEquals(close, button))
            {
                Log.Info("[Autoplay] closing '" + close.Transform.Root.SceneObject.Name + "/" + close.Name + "' over '" + button.Name + "'");
                Press(UiEventSystem.ScreenPointOf(close.SceneObject.RectTransform!));
            }
            return false;
        }
        Press(point);
        return true;
    }

    /// <summary>A close button of the popup that <paramref name="cover"/> belongs to, pressable where it is, or null.</summary>
    private Button? CloseButtonOver(SceneObject cover)
    {
        for (var t = cover.Transform; t is not null; t = t.Parent)
        {
            foreach (var candidate in t.SceneObject.GetComponentsInChildren<Button>())
            {
                if (!candidate.Name.Contains("Close", StringComparison.OrdinalIgnoreCase) || !candidate.IsInteractable()) continue;
                var rect = candidate.SceneObject.RectTransform;
                if (rect is null) continue;
                var top = World.Ui.Raycast(UiEventSystem.ScreenPointOf(rect));
                if (top is not null && top.Transform.IsChildOf(candidate.Transform)) return candidate;
            }
        }
        return null;
    }

    private void Press(Vector2 point)
    {
        World.Input.FeedPointerMove(point);
        World.Input.FeedPointerDown(point);
        _releaseAt = point;
    }

    private static bool InView(RectTransform tile, LevelGridScroller? scroller)
    {
        var view = scroller?.SceneObject.RectTransform;
        if (view is null) return true;
        var t = tile.CanvasRect;
        var v = view.CanvasRect;
        return t.Y >= v.Y && t.Y + t.Height <= v.Y + v.Height;
    }

    /// <summary>One wheel notch with the pointer over the grid, toward <paramref name="tile"/>.</summary>
    private void ScrollToward(RectTransform tile, LevelGridScroller? scroller)
    {
        var view = scroller?.SceneObject.RectTransform;
        if (view is null) return;
        var canvas = view.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.CurrentScaleFactor ?? 1f;
        World.Input.FeedPointerMove(view.CanvasRect.Center * scale);
        // A notch up shows earlier rows: the tile is above the view when its bottom is over the view's top.
        bool above = tile.CanvasRect.Y > view.CanvasRect.Y + view.CanvasRect.Height * 0.5f;
        World.Input.FeedScroll(above ? 1f : -1f);
        _nextAt = World.Time.UnscaledTime + 0.1f;
    }
}
