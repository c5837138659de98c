using System.Collections;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Online;

/// <summary>
/// The tunable game data of the remote game-data document: how many Classic levels unlock Time Attack. The values
/// are statics so every scene reads the same ones. From launch the threshold holds the shipped game data's value, and
/// only a remote value from 1 to the last Classic level replaces it, so nothing is ever unlocked from a value that did not arrive.
/// </summary>
public sealed class GameData : Behaviour
{
    /// <summary>The threshold the game ships with, held until a valid remote value arrives.</summary>
    public const int ShippedRequiredLevels = 5;

    /// <summary>Largest threshold taken from the document: past the last Classic level the mode could never unlock.</summary>
    public const int MaxRequiredLevels = Gameplay.GameManager.totalLevels - 1;

    /// <summary>Classic levels that unlock the Time Attack mode.</summary>
    public static int requiredLevelsToUnlockTimeAttackMode = ShippedRequiredLevels;

    /// <summary>Stored from the document; nothing shows it.</summary>
    public static string? timeAttackModeUnlockDescription;

    /// <summary>Whether a valid remote threshold has arrived in this run.</summary>
    public static bool remoteValueArrived;

    /// <summary>Address of the game data document (authored from the settings).</summary>
    public string gameConfigUrl = "";

    internal static void ResetStatics()
    {
        requiredLevelsToUnlockTimeAttackMode = ShippedRequiredLevels;
        timeAttackModeUnlockDescription = null;
        remoteValueArrived = false;
    }

    protected override void Start() => StartRoutine(GetJsonFromS3<GameDataConfig>(gameConfigUrl, Apply));

    /// <summary>Downloads and parses one JSON document, then calls <paramref name="callback"/> with it; failures only log.</summary>
    public IEnumerator GetJsonFromS3<T>(string url, Action<T> callback) where T : class =>
        GameDataRemoteJson.Get(ServiceRegistry.For(World).Web, url, callback);

    private static void Apply(GameDataConfig config)
    {
        if (config.requiredLevelsToUnlockTimeAttackMode is >= 1 and <= MaxRequiredLevels)
        {
            requiredLevelsToUnlockTimeAttackMode = config.requiredLevelsToUnlockTimeAttackMode;
            remoteValueArrived = true;
        }
        else
        {
            Engine.Diagnostics.Log.Warning("[GameData] The document holds no usable Time Attack threshold; keeping " + requiredLevelsToUnlockTimeAttackMode);
        }
        // Stored only, but capped like every remote sentence so nothing larger than a popup line is kept.
        timeAttackModeUnlockDescription = Monetization.Popups.PopupTexts.Plain(config.timeAttackModeUnlockDescription).TrimEnd();
    }
}
