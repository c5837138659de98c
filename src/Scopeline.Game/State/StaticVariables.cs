namespace Scopeline.Game.State;

/// <summary>
/// State that outlives a scene. The four fields live in memory for the run (which level is played, which
/// scene the loading screen loads next, whether the menu opens on level selection, whether this is Time
/// Attack); the properties each read and write one preference entry at once, with no cache.
/// </summary>
public static class StaticVariables
{
    /// <summary>1-based number of the level being played.</summary>
    public static int currentGlobalLevel;

    /// <summary>Name of the scene the loading scene loads next.</summary>
    public static string? loadScene;

    /// <summary>When set, the menu opens on level selection and clears the flag.</summary>
    public static bool openLevelSelection;

    /// <summary>True while the player plays Time Attack.</summary>
    public static bool isTimerLevel;

    internal static void ResetStatics()
    {
        currentGlobalLevel = 0;
        loadScene = null;
        openLevelSelection = false;
        isTimerLevel = false;
    }

    /// <summary>Preference key of <see cref="CurrentGun"/>.</summary>
    public const string CurrentGunKey = "currentGun";

    /// <summary>Zero-based index of the equipped gun.</summary>
    public static int CurrentGun
    {
        get => GamePrefs.Store.GetInt(CurrentGunKey, 0);
        set => GamePrefs.Store.SetInt(CurrentGunKey, value);
    }

    /// <summary>Coin balance.</summary>
    public static int totalCoins
    {
        get => GamePrefs.Store.GetInt("totalCoins", 0);
        set => GamePrefs.Store.SetInt("totalCoins", value);
    }

    /// <summary>Mirror of the current mode's unlocked level.</summary>
    public static int currentLevel
    {
        get => GamePrefs.Store.GetInt("currentLevel", 0);
        set => GamePrefs.Store.SetInt("currentLevel", value);
    }

    /// <summary>Levels won since the player was last sent to the gun shop after a win.</summary>
    public static int completeIndex
    {
        get => GamePrefs.Store.GetInt("completeIndex", 0);
        set => GamePrefs.Store.SetInt("completeIndex", value);
    }

    /// <summary>Which intro camera move the next level uses.</summary>
    public static int CameraMoveIndex
    {
        get => GamePrefs.Store.GetInt("CameraMoveIndex", 0);
        set => GamePrefs.Store.SetInt("CameraMoveIndex", value);
    }

    /// <summary>0 until the gun shop has stored the authored gun prices the first time.</summary>
    public static int runOnce
    {
        get => GamePrefs.Store.GetInt("runOnce", 0);
        set => GamePrefs.Store.SetInt("runOnce", value);
    }

    /// <summary>"true" once Time Attack has been unlocked; stored as text, compared as a whole string.</summary>
    public static string IsTimerModeUnlocked
    {
        get => GamePrefs.Store.GetString("IsTimerModeUnlocked", "false");
        set => GamePrefs.Store.SetString("IsTimerModeUnlocked", value);
    }

    /// <summary>"true" once the player has entered Time Attack from the main menu.</summary>
    public static string IsTimerModePlayed
    {
        get => GamePrefs.Store.GetString("IsTimerModePlayed", "false");
        set => GamePrefs.Store.SetString("IsTimerModePlayed", value);
    }
}
