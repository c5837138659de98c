/*
 * Turns page openings into ad work and decides when an interstitial may appear. RunActions is the
 * entry: the menu reads the level-end threshold and requests a rewarded video, the in-game page
 * prepares the current rotation slot, and a level's end starts ShowShowingAdPopup. That routine
 * passes two gates, the level-end count and istimerShowAd, before its countdown leads to ShowAd.
 * ShowAd closes the istimerShowAd gate, starts Timer, dispatches by the slot's code and advances
 * the cursor; Timer opens the gate again once admobTimer has run down. The cursor and the count
 * live in GameEnumsData, while the threshold and the timer are fields of the manager.
 */
using System.Collections;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>The page action points and the interstitial schedule: level-end count, countdown popup, delay and rotation.</summary>
public sealed partial class AdManager
{
    private static readonly WaitSeconds CountdownStep = new(0.4f);
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Every page reports itself when it opens; the answer is the page's ad work and its analytics event.</summary>
    public void RunActions(myPage currentPage, string currentMode, int levelNo)
    {
        Log.Info($"RunActions page : {currentPage} mode : {currentMode} level : {levelNo}");
        switch (currentPage)
        {
            case myPage.menu:
                Invoke(nameof(ShowMenuAd), menuAdDelay);
                // Copies the threshold into showAdFrom_Index, which the in-game and level-end
                // actions compare with the count; until a menu action runs, they see the field's
                // earlier value.
                ConvertToInt();
                LoadEngineRewardedAd();
                LogEvent("Menu_" + currentMode + "_" + levelNo, "Menu");
                new PermissionManager(Services.Permissions).TryAskRequest();
                Invoke(nameof(InitIronSourceIds), 3f);
                break;
            case myPage.upgrade:
                LogEvent("Upgrade_" + currentMode + levelNo, "Upgrade");
                break;
            case myPage.levelSelection:
                LogEvent("LevelSelection_" + currentMode + levelNo, "LevelSelection");
                break;
            case myPage.inGame:
                PrepareInGame();
                LogEvent("InGame_" + currentMode + levelNo, "InGame");
                break;
            case myPage.levelComplete:
                StartRoutine(ShowShowingAdPopup(0f, levelNo));
                LogEvent("levelComplete_" + currentMode + levelNo, "levelComplete");
                break;
            case myPage.levelFail:
                StartRoutine(ShowShowingAdPopup(0f, levelNo));
                LogEvent("levelFail_" + currentMode + levelNo, "levelFail");
                break;
            // Logs without starting the level-end routine, so this page does not advance the
            // level-end count.
            case myPage.PrelevelFail:
                LogEvent("PrelevelFail_" + currentMode + levelNo, "PrelevelFail");
                break;
        }
    }

    /// <summary>Takes the configuration's level-end count; 0 when it is absent or not a number.</summary>
    public void ConvertToInt() =>
        showAdFrom_Index = int.TryParse(XMLReader.instance?.showAdFromIndex, out int value) ? value : 0;

    // A rotation list that is absent or shorter than the cursor reads as code 0: that slot shows nothing.
    private static int CodeAt(List<float>? list, int cursor) => list is not null && cursor >= 0 && cursor < list.Count ? (int)list[cursor] : 0;

    /// <summary>
    /// Reads the slot that the next ShowAd will use, because the cursor moves only there. Code 1
    /// requests its interstitial now, ahead of the level's end; code 3 opens a popup of the game
    /// itself and needs no load.
    /// </summary>
    private void PrepareInGame()
    {
        int code = CodeAt(XMLReader.instance?.adsOrderData, GameEnumsData.adsOrder);
        Log.Info($"adsOrder : {GameEnumsData.adsOrder} code : {code}");
        if (code == 0 && showAdFrom_Index <= GameEnumsData.showAdFromIndex)
        {
            Log.Info("initialize ");
            InitializeAllAds();
        }
        else
        {
            Log.Info("Dont initialize admob because AdsOrder is : " + code + " " + GameEnumsData.showAdFromIndex);
        }
        if (code == 1) LoadEngineInterstitialAd();
        else if (code == 2) LoadIronSourceAd();
    }

    public void InitializeAllAds()
    {
        if (!InternetRechability())
        {
            Log.Info("internet not connected not initializing any ads... admob and ironsource");
            return;
        }
        // Refills the seconds left and leaves istimerShowAd alone, so a delay already running
        // starts over from its full length. Offline, the remaining time stays as it was.
        admobTimer = AdtoAdDelay;
    }

    /// <summary>The level-end routine: counts the level end, then, when ready, a 3-2-1 countdown and an interstitial.</summary>
    public IEnumerator ShowShowingAdPopup(float _delay, int levelNo)
    {
        Log.Info($"showAdFromIndex : {GameEnumsData.showAdFromIndex} showAdFrom_Index : {showAdFrom_Index}");
        XMLReader.instance?.CheckRateSharePopUp(levelNo);
        // With a threshold of 2 and a count of 0, the first two level ends raise the count to 1
        // and 2 and stop here; the third finds 2 < 2 false and goes on. An offline level end also
        // adds to the count.
        if (!InternetRechability() || GameEnumsData.showAdFromIndex < showAdFrom_Index)
        {
            Log.Info("done initialize ads because show ad from index is : " + showAdFrom_Index);
            GameEnumsData.showAdFromIndex++;
            yield break;
        }
        // A level end inside the delay shows no popup and leaves both the count and the rotation
        // as they are.
        if (!istimerShowAd) yield break;
        if (_delay > 0f) yield return new WaitSeconds(_delay);
        // The popup stays up for four steps of 0.4 s, about 1.6 s: one before the loop, then one
        // for each digit.
        showingAdPopup?.SetActive(true);
        yield return CountdownStep;
        foreach (var digit in new[] { "3", "2", "1" })
        {
            if (showingAdTxt is not null) showingAdTxt.Text = digit;
            yield return CountdownStep;
        }
        showingAdPopup?.SetActive(false);
        ShowAd();
        // Put back for the next opening, whose first step passes before the loop writes a digit.
        if (showingAdTxt is not null) showingAdTxt.Text = "3";
    }

    /// <summary>Dispatches one interstitial to the network of the rotation's current slot and starts the delay.</summary>
    public void ShowAd()
    {
        Log.Info($"ShowAd istimerShowAd : {istimerShowAd} AdsActive : {XMLReader.instance?.AdsActive} adsOrder : {GameEnumsData.adsOrder}");
        if (!istimerShowAd) return;
        // The gate closes and the delay starts before the slot's code is looked at, so a slot that
        // shows nothing still costs a full delay.
        istimerShowAd = false;
        StartRoutine(Timer());
        var reader = XMLReader.instance;
        Log.Info("Show ad now with priority" + reader?.AdsOrderValue + " " + GameEnumsData.adsOrder);
        switch (CodeAt(reader?.adsOrderData, GameEnumsData.adsOrder))
        {
            case 1:
                Priority_EngineAds();
                break;
            case 3:
                Priority_InternalAds();
                break;
        }
        // Four slots are covered, one more than for rewarded videos: from 3 the cursor goes to 4
        // and is put back to 0. A list of three codes therefore reads as code 0 on its fourth
        // turn.
        GameEnumsData.adsOrder++;
        if (GameEnumsData.adsOrder > 3) GameEnumsData.adsOrder = 0;
    }

    private void Priority_EngineAds() => ShowEngineInterstitialAd();

    private void Priority_InternalAds()
    {
        if (XMLReader.instance?.internalAdsActive == 1) StartRoutine(OpenInternalAd());
    }

    private IEnumerator OpenInternalAd()
    {
        // The popup opens a second after ShowAd has returned, by which time the cursor has already
        // moved on.
        yield return OneSecond;
        internalAdPopup?.SetActive(true);
    }

    /// <summary>One tick of the delay between interstitials.</summary>
    public IEnumerator Timer()
    {
        // Each tick is a routine of its own that starts its successor. From 30, the thirtieth tick
        // reaches 0 and opens the gate; a value of 1 or less opens it after a single tick.
        yield return OneSecond;
        admobTimer -= 1;
        if (admobTimer > 0)
        {
            StartRoutine(Timer());
            istimerShowAd = false;
        }
        else
        {
            istimerShowAd = true;
            // Refilled here so that the next ShowAd starts from a full delay.
            admobTimer = AdtoAdDelay;
            Log.Info("timer stop::");
        }
    }

    /// <summary>
    /// Changes the seconds left, not AdtoAdDelay: 10 set during a delay opens the gate after ten
    /// more ticks, and the refill then returns to the standard length.
    /// </summary>
    public void SetAdDelay(int adDelay) => admobTimer = adDelay;

    /// <summary>Opens the menu ad when the configuration asks for it, with the fallback picture until the download arrives.</summary>
    public void ShowMenuAd()
    {
        var reader = XMLReader.instance;
        if (reader is null || reader.MenuAdActive == 0) return;
        // A picture that is already in place is kept; the fallback fills in only for an image
        // without a sprite.
        if (MenuAdImage is not null && MenuAdImage.Sprite is null) MenuAdImage.Sprite = dummyMenuAd;
        MenuAd?.SetActive(true);
    }

    public void InitIronSourceIds() => isInitializedIronSource = true;

    public void LoadIronSourceAd()
    {
        Log.Info("LoadIronSourceAd initialized : " + isInitializedIronSource);
        if (!isInitializedIronSource) isIronSourceAdLoaded = true;
    }

    public void ShowIronSourceAd() => isIronSourceAdLoaded = false;
}
