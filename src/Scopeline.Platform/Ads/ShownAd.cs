namespace Scopeline.Platform.Ads;

/// <summary>The test ad on screen: its unit, and how much of its countdown is left (real seconds).</summary>
public sealed class ShownAd(string adUnitId, float seconds)
{
    public string AdUnitId { get; } = adUnitId;

    /// <summary>Length of the ad (real seconds).</summary>
    public float Seconds { get; } = seconds;

    /// <summary>Seconds left before the ad counts as watched to the end (real seconds).</summary>
    public float Remaining { get; internal set; } = seconds;

    public bool Finished => Remaining <= 0f;
}
