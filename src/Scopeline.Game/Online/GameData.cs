using Scopeline.Engine.Core;

namespace Scopeline.Game.Online;

/// <summary>
/// The tunable game data of the remote game-data document: how many Classic levels unlock Time Attack. The values
/// are statics so every scene reads the same ones; they hold their defaults (0, none) until a document has been read.
/// This holds the values only: fetching the document from <see cref="gameConfigUrl"/> belongs to the remote game
/// data and arrives with it.
/// </summary>
public sealed class GameData : Behaviour
{
    /// <summary>Classic levels that unlock the Time Attack mode; 0 until the document arrives.</summary>
    public static int requiredLevelsToUnlockTimeAttackMode;

    /// <summary>Stored from the document; nothing shows it.</summary>
    public static string? timeAttackModeUnlockDescription;

    /// <summary>Address of the game data document (authored).</summary>
    public string gameConfigUrl = "";

    internal static void ResetStatics()
    {
        requiredLevelsToUnlockTimeAttackMode = 0;
        timeAttackModeUnlockDescription = null;
    }
}
