namespace Scopeline.Platform.Ads;

/// <summary>
/// An ad network: initialised once with a game id and a test flag, then loads and shows ad units by name. Every
/// answer arrives through the listener given with the call, on a later frame of the main thread (the host calls
/// <see cref="Tick"/> once per frame), never inside the call itself.
/// </summary>
public interface IAdNetworkService
{
    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    void Load(string adUnitId, IAdLoadListener listener);

    void Show(string adUnitId, IAdShowListener listener);

    /// <summary>The ad on screen, or null; the game draws it and closes it through <see cref="CloseShownAd"/>.</summary>
    ShownAd? Shown { get; }

    /// <summary>Closes the ad on screen: completed when its countdown has run out, skipped before.</summary>
    void CloseShownAd();

    /// <summary>Advances the shown ad's countdown by <paramref name="realSeconds"/> and delivers the answers that are due.</summary>
    void Tick(float realSeconds);
}
