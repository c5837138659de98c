namespace Scopeline.Game.Online;

/// <summary>The game data document: members matched by their exact names; absent ones keep 0 or empty.</summary>
public sealed class GameDataConfig
{
    public int requiredLevelsToUnlockTimeAttackMode { get; set; }

    public string timeAttackModeUnlockDescription { get; set; } = "";
}
