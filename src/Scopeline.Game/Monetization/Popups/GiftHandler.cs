using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>
/// The free-gift popup: following the publisher, sharing and subscribing can each be claimed once for coins, and a
/// video can be watched for a gift. A claim is stored only after its coins are credited.
/// </summary>
public sealed class GiftHandler : Behaviour
{
    public static GiftHandler? instance;

    /// <summary>Coins credited per claim and per finished gift video; the toasts announce this amount.</summary>
    public const int ClaimCoins = 100;

    /// <summary>Seconds the panel takes to grow when the popup opens (game time).</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>The last claimed gift box.</summary>
    public GiftBoxController? box;

    public SceneObject? popup;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start() => CheckClicks();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (popup is null) return;
        var scale = popup.Transform.LocalScale;
        World.Tweens.ScaleFrom(popup, new Vector3(0f, 0f, scale.Z), OpenSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Shows every box whose gift is stored as claimed.</summary>
    public void CheckClicks()
    {
        Apply<FbGiftBox>(GameEnumsData.isFbLike);
        Apply<ShareGiftBox>(GameEnumsData.isShare);
        Apply<SubscribeGiftBox>(GameEnumsData.isSubscribe);
    }

    private void Apply<T>(string key) where T : GiftBoxController
    {
        if (World.Prefs.GetString(key, "false") != "true") return;
        var found = FindBox<T>();
        if (found is null) return;
        found.isClaimed = true;
        found.CheckClaim();
    }

    private T? FindBox<T>() where T : GiftBoxController =>
        SceneObject.GetComponentInChildren<T>(includeInactive: true) ?? World.FindObjectOfType<T>(includeInactive: true);

    /// <summary>A gift popup button, by its name.</summary>
    public void Gifts(string name)
    {
        var ad = AdManager.instance;
        switch (name)
        {
            case "Like":
                Log.Info("like");
                if (ad?.account == AdManager.accountEnum.velmoragames) OpenLink(Settings.SocialPageLink);
                if (!IsClaimed(GameEnumsData.isFbLike)) Claim<FbGiftBox>(GameEnumsData.isFbLike);
                break;
            case "Share":
                Log.Info("share");
                ad?.Share();
                if (!IsClaimed(GameEnumsData.isShare)) Claim<ShareGiftBox>(GameEnumsData.isShare);
                break;
            case "Subscribe":
                Log.Info("Subscribe");
                if (ad?.account == AdManager.accountEnum.velmoragames) OpenLink(Settings.VideoChannelLink);
                if (!IsClaimed(GameEnumsData.isSubscribe)) Claim<SubscribeGiftBox>(GameEnumsData.isSubscribe);
                break;
            case "ShareMenu":
                Log.Info("share");
                ad?.Share();
                break;
            case "WatchVideo":
                Log.Info("video implement");
                ad?.ShowRewardVideoWithCallback(OnGiftVideo);
                break;
            case "CloseBtn":
                Log.Info("close popup");
                SceneObject.SetActive(false);
                break;
        }
    }

    private void OnGiftVideo(bool rewarded)
    {
        if (!rewarded) return;
        StaticVariables.totalCoins += ClaimCoins;
        PopupTexts.Toast(LocalizationKeys.Toasts.CoinsAdded, "100 Coins Added Successfully.");
        PopupTexts.Toast(LocalizationKeys.Toasts.Gifted, "Gifted successfully");
    }

    private bool IsClaimed(string key) => World.Prefs.GetString(key, "false") == "true";

    // The coins come first and the flag after them, so a stored claim always carries its reward.
    private void Claim<T>(string key) where T : GiftBoxController
    {
        StaticVariables.totalCoins += ClaimCoins;
        World.Prefs.SetString(key, "true");
        box = FindBox<T>();
        box?.CheckClaim();
        CheckClicks();
        PopupTexts.Toast(LocalizationKeys.Toasts.CoinsAdded, "100 Coins Added Successfully.");
        PopupTexts.Toast(LocalizationKeys.Toasts.CoinsAddedGift, "100 coins added successfully!");
    }

    // The first account's pages are settings, read when pressed.
    private PublishingSettings Settings => ServiceRegistry.For(World).Settings;

    private void OpenLink(string link) => ServiceRegistry.For(World).Device.OpenLink(link);
}
