namespace Scopeline.Game.Gameplay;

/// <summary>
/// A level's drone as the hit detection sees it: every scoring hit moves it one step on. The drone behaviour
/// implements it on the object the level names as its <c>drone</c>.
/// </summary>
public interface IDroneStep
{
    /// <summary>Moves the drone to its next position.</summary>
    void MovePos();
}
