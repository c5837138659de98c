using Scopeline.Game.State;

namespace Scopeline.Game.Bot;

/// <summary>
/// What the bot did in one level: whether it won, its shots, the points it held after each shot, and how many
/// shots each star took. Shots to a star is 0 when the star was never reached.
/// </summary>
public sealed record PlaythroughResult(
    GameMode Mode,
    int Level,
    int Gun,
    bool Won,
    int Shots,
    int Bullets,
    int Points,
    IReadOnlyList<int> PointsAfterShot,
    IReadOnlyList<int> ShotsToStar,
    IReadOnlyList<int> StarPoints,
    float PlaySeconds,
    int Frames,
    bool CountdownSeen,
    string Ending)
{
    /// <summary>Bullets the level gives beyond the shots the bot needed for the last star (negative when it fell short).</summary>
    public int SpareBullets => Won ? Bullets - ShotsToStar[2] : Bullets - Shots - 1;
}
