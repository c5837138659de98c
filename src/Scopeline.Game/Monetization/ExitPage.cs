/*
 * Ties the game's time scale to whether this popup is enabled, so No only has to deactivate the
 * object for time to run again. The buttons log their clicks through FirebaseController when it
 * exists and leave the action to the device service or AdManager.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>The exit popup of the back key: it stops game time while open, and offers quitting, rating, more games and the exit ad.</summary>
public sealed class ExitPage : Behaviour
{
    public static ExitPage? _instance;

    internal static void ResetStatics() => _instance = null;

    protected override void Start() => _instance = this;

    protected override void OnEnable() => World.Time.TimeScale = 0f;

    /// <summary>
    /// Sets a fixed 1, not the scale from before opening: 0.5 beforehand becomes 1 afterwards.
    /// </summary>
    protected override void OnDisable() => World.Time.TimeScale = 1f;

    public void Yes()
    {
        // Logged before Quit, so the event is handed over while the game still runs.
        LogEvent("ExitPage_YesClick");
        ServiceRegistry.For(World).Device.Quit();
    }

    public void No()
    {
        LogEvent("ExitPage_NoClick");
        SceneObject.SetActive(false);
    }

    public void RateUs() => AdManager.instance?.RateApp();

    public void MoreGamesLink()
    {
        AdManager.instance?.ShowMoreGames();
        LogEvent("ExitPage_MoreGamesBtnClick");
    }

    public void ExitGameLink()
    {
        LogEvent("ExitPage_AdClick");
        var link = XMLReader.instance?.ExitAdImageLink;
        // A missing reader and an empty link both end here with nothing opened, though the click
        // is already logged.
        if (!string.IsNullOrEmpty(link)) ServiceRegistry.For(World).Device.OpenLink(link);
    }

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, "exit", "");
}
