namespace Scopeline.Game.State;

/// <summary>The two ways to play. The names are passed to the ad action points and appended to analytics events.</summary>
public enum GameMode
{
    Classic = 0,
    TimeAttack = 1,
}
