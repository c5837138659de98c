using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// The gun shop, the whole "Upgrade" scene: a carousel of gun models paged with next and previous. An owned gun
/// offers select, a priced one offers buy with its price. Buying takes the coins and marks the gun owned for good;
/// selecting equips the gun and returns to level selection through the loading screen. The price charged is always
/// the price shown for the gun on display, also for the first gun shown.
/// </summary>
public sealed class UpgradePage : Behaviour
{
    /// <summary>Local scale of a gun model at rest on the carousel.</summary>
    public const float RestScale = 2.5f;

    /// <summary>Seconds (game time) of a model's pop-in, and of the paging buttons' pause after a page turn.</summary>
    public const float PopSeconds = 0.5f, PagingPauseSeconds = 0.6f;

    /// <summary>Coins a watched video gives.</summary>
    public const int VideoCoins = 100;

    /// <summary>The single instance, set when the page starts.</summary>
    public static UpgradePage? _instance;

    /// <summary>True once the shop has started in this run; the level controller reads it.</summary>
    public static bool isUpgrade;

    /// <summary>One display model per gun, index = gun index.</summary>
    public SceneObject[] myGuns = [];

    /// <summary>Index of the gun on display.</summary>
    public int gunIndex;

    public SceneObject? nextBtn, previousBtn;
    public SceneObject? selectBtn, buyBtn;

    /// <summary>Shown instead of the select button over the gun the player has equipped.</summary>
    public SceneObject? equippedBadge;

    /// <summary>Seconds of the pop a gun gives when it has just been bought.</summary>
    public const float BoughtPopSeconds = 0.45f;

    /// <summary>Price of the gun on display.</summary>
    public Text? priceText;

    /// <summary>Price the buy button charges: the price of the gun on display.</summary>
    public int gunCost;

    /// <summary>Per gun: 0 = owned, otherwise the price in coins. Authored with the first prices; replaced by the saved list.</summary>
    public int[] gunCostArray = [];

    public Text? totalCoinsText;

    /// <summary>Hidden when the page starts.</summary>
    public SceneObject? loading;

    /// <summary>Authored; not used.</summary>
    public SceneObject? bikesParent;

    public Button? nextButtonComponent, previousButtonComponent;

    /// <summary>The equipped gun when the page started; not read.</summary>
    public int latestBikeUnlocked;

    /// <summary>The gun bought last; not read.</summary>
    public int tempLatestBikeInt;

    /// <summary>Name of the gun on display (optional), one entry per gun in <see cref="gunNames"/>.</summary>
    public Text? gunNameText;

    public string[] gunNames = [];

    /// <summary>One dot per gun (optional); the dot of the gun on display is lit.</summary>
    public Image[] pageDots = [];

    internal static void ResetStatics()
    {
        _instance = null;
        isUpgrade = false;
    }

    protected override void Start()
    {
        isUpgrade = true;
        _instance = this;
        Log.Info("upgrade Start::");
        UpdateCoinText();
        loading?.SetActive(false);

        gunIndex = latestBikeUnlocked = StaticVariables.CurrentGun;
        if ((uint)StaticVariables.CurrentGun < (uint)gunCostArray.Length) gunCostArray[StaticVariables.CurrentGun] = 0;
        foreach (var model in myGuns) model?.SetActive(false);
        ShowModel(gunIndex, true);
        buyBtn?.SetActive(false);

        // The saved list is what makes a purchase last, so it is read and seeded whether or not an ad manager runs.
        if (StaticVariables.runOnce != 0 && GunPriceStore.Exists(World.Prefs))
        {
            gunCostArray = GunPriceStore.Load(World.Prefs, gunCostArray);
            Log.Info("GunPrice : " + GunPriceStore.Encode(gunCostArray));
        }
        else
        {
            GunPriceStore.Save(World.Prefs, gunCostArray);
            StaticVariables.runOnce = 1;
            Log.Warning("run once");
        }
        if (AdManager.Instance is { } ads && ads) ads.RunActions(AdManager.myPage.upgrade, ProgressManager.CurrentMode.ToString(), 1);

        nextButtonComponent = nextBtn?.GetComponent<Button>();
        previousButtonComponent = previousBtn?.GetComponent<Button>();
        nextBtn?.SetActive(gunIndex < myGuns.Length - 1);
        previousBtn?.SetActive(gunIndex > 0);
        // The gun shown first gets its price at once: buy never charges a price left from another gun.
        CheckBuyBtn();
    }

    /// <summary>Shows select for an owned gun and buy for a priced one; true when owned.</summary>
    public bool GunUnlockCheck(int _index)
    {
        bool owned = (uint)_index < (uint)gunCostArray.Length && gunCostArray[_index] == 0;
        // The gun in hand says so, instead of offering to select it again.
        bool equipped = owned && _index == StaticVariables.CurrentGun;
        selectBtn?.SetActive(owned && !equipped);
        buyBtn?.SetActive(!owned);
        equippedBadge?.SetActive(equipped);
        if (owned) Log.Warning("CheckBuyBtn_:" + _index.ToString(CultureInfo.InvariantCulture));
        return owned;
    }

    /// <summary>What a purchase gives back at once: the reward chime, the toast, and the bought gun popping on its table.</summary>
    private void PurchaseFeedback(int index)
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ThirdStar);
        Toast.Show(MenuTexts.Get(LocalizationKeys.Toasts.GunUnlocked, "Gun Unlocked."));
        if ((uint)index < (uint)myGuns.Length && myGuns[index] is { } model)
            World.Tweens.ScaleFrom(model, new Vector3(RestScale * 0.75f), BoughtPopSeconds).SetEase(Ease.EaseOutBack);
    }

    public void NextClick()
    {
        previousBtn?.SetActive(true);
        if (gunIndex >= myGuns.Length - 1) return;
        gunIndex++;
        StartRoutine(ScaleGun(gunIndex));
        ShowModel(gunIndex, true);
        ShowModel(gunIndex - 1, false);
        if (gunIndex == myGuns.Length - 1) nextBtn?.SetActive(false);
        CheckBuyBtn();
    }

    public void PreviousClick()
    {
        nextBtn?.SetActive(true);
        if (gunIndex <= 0) return;
        gunIndex--;
        StartRoutine(ScaleGun(gunIndex));
        ShowModel(gunIndex, true);
        ShowModel(gunIndex + 1, false);
        if (gunIndex == 0) previousBtn?.SetActive(false);
        CheckBuyBtn();
    }

    /// <summary>Price, buttons, name and dots for the gun on display.</summary>
    public void CheckBuyBtn()
    {
        gunCost = (uint)gunIndex < (uint)gunCostArray.Length ? gunCostArray[gunIndex] : 0;
        priceText?.SetText(gunCost);
        GunUnlockCheck(gunIndex);
        if (gunNameText is not null && (uint)gunIndex < (uint)gunNames.Length) gunNameText.Text = gunNames[gunIndex];
        for (int i = 0; i < pageDots.Length; i++)
            if (pageDots[i] is { } dot) dot.Color = i == gunIndex ? DotLit : DotDim;
    }

    private static readonly Engine.Rendering.Color DotLit = new(1f, 0.8f, 0.22f);
    private static readonly Engine.Rendering.Color DotDim = new(1f, 1f, 1f, 0.3f);

    public void UpdateCoinText() => totalCoinsText?.SetText(StaticVariables.totalCoins);

    /// <summary>Pops the model in from nothing and holds the paging buttons until it has settled.</summary>
    public IEnumerator ScaleGun(int gunIndex)
    {
        yield return new WaitSeconds(0f);
        SetPagingInteractable(false);
        if ((uint)gunIndex < (uint)myGuns.Length && myGuns[gunIndex] is { } model)
            World.Tweens.ScaleFrom(model, Vector3.Zero, PopSeconds).SetEase(Ease.EaseOutBack);
        yield return new WaitSeconds(PagingPauseSeconds);
        if ((uint)gunIndex < (uint)myGuns.Length && myGuns[gunIndex] is { } shown)
            shown.Transform.LocalScale = new Vector3(RestScale);
        SetPagingInteractable(true);
    }

    private void SetPagingInteractable(bool on)
    {
        if (nextButtonComponent is not null) nextButtonComponent.Interactable = on;
        if (previousButtonComponent is not null) previousButtonComponent.Interactable = on;
    }

    /// <summary>The buy button.</summary>
    public void PurchaseClicked() => BuyClick(gunIndex);

    public void BuyClick(int _index)
    {
        if (StaticVariables.totalCoins < gunCost)
        {
            Toast.Show(MenuTexts.Get(LocalizationKeys.Toasts.NotEnoughCoins, "Not enough coins"));
            return;
        }
        Log.Info("Gun Cost : " + gunCost.ToString(CultureInfo.InvariantCulture));
        Log.Info("you can buy");
        StaticVariables.totalCoins -= gunCost;
        Log.Info("totalcoins after purchase::" + StaticVariables.totalCoins.ToString(CultureInfo.InvariantCulture));
        UpdateCoinText();
        tempLatestBikeInt = gunIndex;
        if ((uint)_index < (uint)gunCostArray.Length) gunCostArray[_index] = 0;
        GunPriceStore.Save(World.Prefs, gunCostArray);
        GunUnlockCheck(_index);
        PurchaseFeedback(_index);
    }

    /// <summary>The select button: equip the gun on display and go back to level selection.</summary>
    public void SelectClick()
    {
        Log.Info("gunindex : " + gunIndex.ToString(CultureInfo.InvariantCulture));
        StaticVariables.CurrentGun = gunIndex;
        OpenLoading();
    }

    /// <summary>To level selection through the loading screen.</summary>
    public void OpenLoading()
    {
        StaticVariables.openLevelSelection = true;
        StaticVariables.loadScene = SceneNames.Menu;
        World.Scenes.Load(SceneNames.LoadingScene);
    }

    /// <summary>The video button: a rewarded video for <see cref="VideoCoins"/> coins, paid only for a video watched to the end.</summary>
    public void WatchVideo()
    {
        if (AdManager.Instance is not { } ads || !ads)
        {
            Log.Info("[Shop] no rewarded video: there is no ad manager");
            return;
        }
        ads.RewardSuccessEvent = rewarded =>
        {
            if (rewarded && this) VideoSuccessEvent();
        };
        ads.ShowRewardedVideo();
    }

    /// <summary>Credits the coins of a watched video.</summary>
    public void VideoSuccessEvent()
    {
        StaticVariables.totalCoins += VideoCoins;
        UpdateCoinText();
        Toast.Show(MenuTexts.Get(LocalizationKeys.Toasts.CoinsAdded, "100 Coins Added Successfully."));
    }

    private void ShowModel(int index, bool on)
    {
        if ((uint)index < (uint)myGuns.Length) myGuns[index]?.SetActive(on);
    }
}
