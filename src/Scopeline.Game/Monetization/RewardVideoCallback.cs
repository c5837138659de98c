namespace Scopeline.Game.Monetization;

/// <summary>Called once a rewarded video ends: <paramref name="rewarded"/> is true only for a video watched to the end.</summary>
public delegate void RewardVideoCallback(bool rewarded);
