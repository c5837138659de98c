namespace Scopeline.Game.Gameplay;

/// <summary>
/// The authored list asset that names the level templates of both modes. Entry k of either list is level k + 1.
/// </summary>
public sealed class LevelsConfig
{
    /// <summary>Authored; no operation reads it.</summary>
    public byte bonusLevelNumber;

    /// <summary>Authored; no operation reads it.</summary>
    public double bonusLevelTime;

    /// <summary>The two level lists.</summary>
    public levelConfigData levels = new();
}
