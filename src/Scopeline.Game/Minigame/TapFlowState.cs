namespace TapTarget;

/// <summary>Where the mini-game stands: its title page, a round in play, or the end page of a round.</summary>
public enum TapFlowState
{
    Title = 0,
    Playing = 1,
    Ended = 2,
}
