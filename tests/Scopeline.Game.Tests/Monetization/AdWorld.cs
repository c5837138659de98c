/*
 * Builds the small world that the monetization tests run in and moves it forward. Create prepares
 * preferences, log and services, attaches the services to the world, and only then loads Startup,
 * whose builder reads the settings back from ServiceRegistry. Game time passes only when frames
 * are stepped, while web requests finish in real time, so StepUntil does both until a condition
 * holds. Ad and Reader go through static instances, so they refer to the latest world, and one
 * world should be disposed before the next is created.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// A world whose start-up scene holds just the reader and the ad manager (with plain objects for popups and
/// images), a stand-in "Menu" at build index 1, and services of our own: the shipped documents, a loopback server
/// for the broken ones, in-window test ads, and a device whose network can be switched off.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private AdWorld(World world, MemoryLogSink log, LocalDeviceService device, TestAdNetworkService ads, PlatformServices services)
    {
        World = world;
        Log = log;
        Device = device;
        Ads = ads;
        Services = services;
    }

    public World World { get; }
    public MemoryLogSink Log { get; }
    public LocalDeviceService Device { get; }
    public TestAdNetworkService Ads { get; }
    public PlatformServices Services { get; }

    /// <summary>
    /// Reads the static instance at each call and not a stored reference. The null-forgiving mark
    /// holds only after Startup has been built, which Create does before it returns.
    /// </summary>
    public AdManager Ad => AdManager.instance!;
    public XMLReader Reader => XMLReader.instance!;
    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>
    /// Null settings stand for the shipped defaults. The accepted flag stores firstTime as 1, and
    /// seed runs after it, so a test can still overwrite that value. Everything is stored before
    /// the world exists, so start-up code already sees it.
    /// </summary>
    public static AdWorld Create(PublishingSettings? settings = null, bool network = true, bool accepted = true,
        Action<IPreferenceStore>? seed = null, float adSeconds = 5f)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        if (accepted) prefs.SetInt("firstTime", 1);
        seed?.Invoke(prefs);
        var log = new MemoryLogSink();
        // Written with its namespace because Log alone would mean this class's own property. The
        // sink is added before the scene loads so that lines logged during start-up are kept too.
        Engine.Diagnostics.Log.AddSink(log);
        var device = new LocalDeviceService { NetworkReachableOverride = network };
        var ads = new TestAdNetworkService(adSeconds);
        // The one-second limit is far below the 10 real seconds StepUntil allows, so a request
        // without an answer ends before the wait gives up.
        var web = new HttpWebRequestService(new WebRequestLimits { TimeoutSeconds = 1 });
        var services = new PlatformServices(settings: settings ?? new PublishingSettings(), ads: ads, device: device, web: web);
        var world = new World(new WorldOptions { Preferences = prefs, Resources = new EmbeddedResourceStore() });
        // Must come before LoadNow, because BuildStartup asks the registry for this world's
        // settings.
        ServiceRegistry.Attach(world, services);
        world.Scenes.Register("Startup", BuildStartup);
        world.Scenes.Register("Menu", w => w.CreateObject("MenuStandIn"));
        world.Scenes.LoadNow("Startup");
        return new AdWorld(world, log, device, ads, services);
    }

    private static void BuildStartup(World world)
    {
        var settings = ServiceRegistry.For(world).Settings;
        var canvas = world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = world.CreateObject("AdManager");
        // Both holders stay inactive while their fields are filled, so that the components do not
        // start with popups, images or links still unset.
        holder.SetActive(false);
        var ad = holder.AddComponent<AdManager>();
        ad.uiCanvas = canvas;
        SceneObject Popup(string name) => world.CreateUiObject(name, canvas.Transform);
        ad.loadingPage = Popup("LoadingPage");
        ad.privacyPopup = Popup("PrivacyPopup");
        ad.MenuAd = Popup("MenuAd");
        ad.exitPopUp = Popup("ExitPopUp");
        ad.ratePopup = Popup("RatePopup");
        ad.sharePopup = Popup("SharePopup");
        ad.internalAdPopup = Popup("InternalAdPopup");
        ad.showingAdPopup = Popup("ShowingAdPopup");
        // This popup is closed from the outset because tests read its state as the sign of a
        // running countdown.
        ad.showingAdPopup.SetActive(false);
        ad.showingAdTxt = world.CreateUiObject("ShowingAdTxt", ad.showingAdPopup.Transform).AddComponent<Text>();
        ad.MenuAdImage = world.CreateUiObject("MenuAdImage", ad.MenuAd.Transform).AddComponent<Image>();
        ad.ExitAdImage = world.CreateUiObject("ExitAdImage", ad.exitPopUp.Transform).AddComponent<Image>();
        ad.MoreGamesImg1 = world.CreateUiObject("MoreGamesImg1", canvas.Transform).AddComponent<Image>();
        ad.MoreGamesImg2 = world.CreateUiObject("MoreGamesImg2", canvas.Transform).AddComponent<Image>();
        ad.dummyMenuAd = new Sprite("dummyMenuAd", new System.Numerics.Vector2(16, 9));
        ad.dummyExitAd = new Sprite("dummyExitAd", new System.Numerics.Vector2(16, 9));
        var readerHolder = world.CreateObject("XMLReader");
        readerHolder.SetActive(false);
        var reader = readerHolder.AddComponent<XMLReader>();
        reader.XMLLink = settings.XMLLink;
        reader.admanager = ad;
        // Loading Menu would otherwise remove the reader with the start-up scene, and tests go on
        // using it after the hand-over.
        world.KeepAcrossLoads(readerHolder);
        // The manager is activated before the reader, which holds a reference to it and hands over
        // what it reads.
        holder.SetActive(true);
        readerHolder.SetActive(true);
    }

    public void Step(int frames = 1)
    {
        World.Step(frames);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving background requests real time to finish.</summary>
    public void StepUntil(Func<bool> condition, float maxRealSeconds = 10f)
    {
        // The limit is real time and not game time, because the wait is for work on other threads.
        // A condition that never holds therefore fails the test instead of hanging it.
        var until = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the condition never held");
            World.Step();
            // Gives background requests a moment to run. It also keeps game time from racing far
            // ahead while an answer is on its way.
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until both documents have been answered and read ("GetXMLData" twice), then returns the game time.</summary>
    public float WaitForDocuments()
    {
        // Counts over the whole log of this world, so a second call returns at once and cannot be
        // used to wait for a later reload.
        StepUntil(() => Log.Lines.Count(e => e.Text == "GetXMLData") >= 2);
        return (float)World.Time.Time;
    }

    public bool Logged(string text) => Log.Lines.Any(e => e.Text == text);

    public bool LoggedStart(string text) => Log.Lines.Any(e => e.Text.StartsWith(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // The log is static, so a sink left behind would go on collecting the lines of later
        // tests.
        Engine.Diagnostics.Log.RemoveSink(Log);
        Services.Dispose();
    }
}
