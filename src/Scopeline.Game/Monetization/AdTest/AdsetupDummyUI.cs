/*
 * Switches between placeholder pages: each page method hands its field to Open, which hides them
 * all before showing the requested one. The ad buttons go to AdManager.instance and do nothing
 * while it is null.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>Ad test scene: placeholder pages standing in for the game's, to try the ad manager's page actions.</summary>
public sealed class AdsetupDummyUI : Behaviour
{
    public SceneObject? AdsCanvas;
    public SceneObject? menu, upgrade, levelselection, ingame, levelcomplete, levelfail;
    public int levelnum;

    protected override void Start() => Open(menu);

    public void Menu() => Open(menu);
    public void Upgrade() => Open(upgrade);
    public void LevelSelection() => Open(levelselection);
    public void InGame() => Open(ingame);
    public void LevelFail() => Open(levelfail);

    public void LevelComplete()
    {
        // Counted before the page opens, so code run by its activation already sees the new
        // number: from 0, the first completion gives 1.
        levelnum++;
        Open(levelcomplete);
    }

    public void RatePopup() => AdManager.instance?.ShowRatePopup();

    public void RewardedVideo() => AdManager.instance?.ShowRewardedVideo();

    private void Open(SceneObject? page)
    {
        menu?.SetActive(false);
        upgrade?.SetActive(false);
        levelselection?.SetActive(false);
        ingame?.SetActive(false);
        levelcomplete?.SetActive(false);
        levelfail?.SetActive(false);
        AdsCanvas?.SetActive(false);
        // Must come last, because the requested page is among those just hidden; a null page
        // leaves them all hidden.
        page?.SetActive(true);
    }
}
