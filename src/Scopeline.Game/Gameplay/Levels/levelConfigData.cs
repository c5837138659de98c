namespace Scopeline.Game.Gameplay;

/// <summary>
/// The two level lists of <see cref="LevelsConfig"/>, as names of registered level templates: entry k is level k + 1.
/// </summary>
public sealed class levelConfigData
{
    /// <summary>Classic levels; the length is the number of levels the level complete page reports.</summary>
    public string[] normalLevels = [];

    /// <summary>Time Attack levels, same numbering.</summary>
    public string[] timerLevels = [];
}
