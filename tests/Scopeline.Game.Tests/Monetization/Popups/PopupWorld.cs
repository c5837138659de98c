/*
 * Gives the popup tests a running game with hand-built rate, share and gift popups on top of an
 * AdWorld. Create drives the inner world through its start-up, reports the menu page to the ad
 * manager, and only then attaches the popup components, since they hang on roots and a canvas that
 * the ad manager already holds. Tests act through Rate, Share and Gift and read the outcome from
 * Toasts and Events, which query the log and the analytics database afresh on each access.
 * Disposing this object disposes the inner world.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Popups;
using Scopeline.Game.Online;
using Scopeline.Game.Tests.MonetizationTests;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

/// <summary>
/// The start-up world on the shipped configuration, past its start-up into the menu, with the analytics door and the
/// popups of the ad manager built as the game lays them out: a rate popup with five stars, a share popup, and a gift
/// popup with its three boxes.
/// </summary>
internal sealed class PopupWorld : IDisposable
{
    private PopupWorld(AdWorld inner) => Inner = inner;

    public AdWorld Inner { get; }
    public World World => Inner.World;
    public AdManager Ad => Inner.Ad;
    /// <summary>
    /// The three popups stay null until BuildPopups has run; Create returns the world only after
    /// that, so tests can rely on them.
    /// </summary>
    public RatePopUp Rate { get; private set; } = null!;
    public SharePopUp Share { get; private set; } = null!;
    public GiftHandler Gift { get; private set; } = null!;

    public static PopupWorld Create(bool network = true, Action<Scopeline.Engine.Storage.IPreferenceStore>? seed = null,
        Scopeline.Platform.Device.PublishingSettings? settings = null)
    {
        var inner = AdWorld.Create(settings, network: network, seed: seed, adSeconds: 1f);
        inner.WaitForDocuments();
        inner.World.RunFor(3.2f);
        inner.Ad.RunActions(AdManager.myPage.menu, "Classic", 1);
        var world = new PopupWorld(inner);
        inner.World.Build(() => inner.World.CreateObject("FirebaseController").AddComponent<FirebaseController>());
        inner.World.Build(world.BuildPopups);
        inner.Step(2);
        return world;
    }

    /// <summary>
    /// Fills the fields each popup component works with, using bare UI objects. The rate and share
    /// roots come from the ad manager, so both must exist by now; the gift root is created here and
    /// handed to the manager.
    /// </summary>
    private bool BuildPopups()
    {
        var ad = Ad;
        var canvas = ad.uiCanvas!.Transform;
        SceneObject Ui(string name, Transform parent) => World.CreateUiObject(name, parent);

        var rateRoot = ad.ratePopup!;
        Rate = rateRoot.AddComponent<RatePopUp>();
        Rate.Bg = Ui("Bg", rateRoot.Transform).AddComponent<Image>();
        Rate.popup = Ui("Panel", rateRoot.Transform);
        Rate.rateDescription = Ui("Description", Rate.popup.Transform).AddComponent<Text>();
        // Stars are added in order, so the list index is one less than the star's number: Star1
        // sits at index 0 and Star5 at index 4.
        for (int i = 1; i <= 5; i++) Rate.stars.Add(Ui("Star" + i, Rate.popup.Transform));
        Rate.tapToContinueBtn = Ui("TapToContinue", Rate.popup.Transform);
        Rate.rateBtn = Ui("RateBtn", Rate.popup.Transform);

        var shareRoot = ad.sharePopup!;
        Share = shareRoot.AddComponent<SharePopUp>();
        Share.Bg = Ui("Bg", shareRoot.Transform).AddComponent<Image>();
        Share.popup = Ui("Panel", shareRoot.Transform);
        Share.shareDescription = Ui("Description", Share.popup.Transform).AddComponent<Text>();
        ad.uiCanvas.AddComponent<ShareApp>();

        var giftRoot = Ui("FreeGiftPopUp", canvas);
        // Switched off before the handler and the boxes are attached, so the gift popup starts
        // closed.
        giftRoot.SetActive(false);
        ad.freeGiftPopUp = giftRoot;
        Gift = giftRoot.AddComponent<GiftHandler>();
        Gift.popup = Ui("Panel", giftRoot.Transform);
        Box<FbGiftBox>("Fb");
        Box<ShareGiftBox>("Share");
        Box<SubscribeGiftBox>("Subscribe");
        return true;
    }

    /// <summary>
    /// Builds one gift box under the gift panel, which must already be set. The name prefixes the
    /// root and its parts: "Fb" gives "FbBox" holding "FbClaim", "FbVisit" and so on. The visit
    /// button and the big icon start hidden, leaving claim as the visible choice.
    /// </summary>
    private void Box<T>(string name) where T : GiftBoxController, new()
    {
        var root = World.CreateUiObject(name + "Box", Gift.popup!.Transform);
        var box = root.AddComponent<T>();
        SceneObject Part(string part) => World.CreateUiObject(name + part, root.Transform);
        box.claimBtn = Part("Claim");
        box.visitBtn = Part("Visit");
        box.visitBtn.SetActive(false);
        box.socialMediaIcionSmall = Part("IconSmall");
        box.socialMediaIcionBig = Part("IconBig");
        box.socialMediaIcionBig.SetActive(false);
        box.coinsIcion = Part("Coins");
        box.description = Part("Description");
    }

    public void Step(int frames = 1) => Inner.Step(frames);

    /// <summary>
    /// Inactive children count as well, so a box can be fetched while the gift popup is still
    /// closed.
    /// </summary>
    public T BoxOf<T>() where T : GiftBoxController => Gift.SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Toasts are recovered from the device's log lines in log order, with the prefix cut off.
    /// </summary>
    public List<string> Toasts => Inner.Log.Lines.Where(l => l.Text.StartsWith("[Device] Toast: ", StringComparison.Ordinal))
        .Select(l => l.Text["[Device] Toast: ".Length..]).ToList();

    public List<(string Name, string Tag)> Events =>
        new LocalAnalyticsService(Inner.Services.Database).ReadAll().Select(e => (e.Name, e.ParameterName)).ToList();

    public void Dispose() => Inner.Dispose();
}
