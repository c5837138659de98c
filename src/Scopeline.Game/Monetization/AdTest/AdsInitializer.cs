using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>Ad test scene: initialises the ad service on its own, so the test units can load without the ad manager.</summary>
public sealed class AdsInitializer : Behaviour, IAdInitializationListener
{
    public string _androidGameId = "";
    public string _iOsGameId = "";
    public string _gameId = "";
    public bool _testMode = true;
    public bool _enablePerPlacementMode = true;

    protected override void Awake()
    {
        _gameId = OperatingSystem.IsIOS() ? _iOsGameId : _androidGameId;
        ServiceRegistry.For(World).Ads.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete() => Log.Info("Engine Ads initialization complete.");

    public void OnInitializationFailed(AdError error, string message) =>
        Log.Info("Engine Ads Initialization Failed: " + error + " - " + message);
}
