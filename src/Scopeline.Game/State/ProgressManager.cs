namespace Scopeline.Game.State;

/// <summary>
/// The unlocked level of each mode and the mode chosen last, kept in the preference store. A stored level is
/// never below 1: every write turns a value below 2 into 1.
/// </summary>
public static class ProgressManager
{
    public const string KeyMode = "SelectedGameMode";
    public const string KeyClassic = "Classic_CurrentLevel";
    public const string KeyTime = "TimeAttack_CurrentLevel";
    public const int DefaultLevel = 1;

    public static GameMode CurrentMode
    {
        get => (GameMode)GamePrefs.Store.GetInt(KeyMode, (int)GameMode.Classic);
        set => GamePrefs.Store.SetInt(KeyMode, (int)value);
    }

    /// <summary>Seeds the per-mode entries that do not exist yet; Classic takes the old single-mode progress.</summary>
    public static void EnsureInitialized(int existingClassicLevelIfAny)
    {
        var store = GamePrefs.Store;
        if (!store.HasKey(KeyClassic)) store.SetInt(KeyClassic, Clamp(existingClassicLevelIfAny));
        if (!store.HasKey(KeyTime)) store.SetInt(KeyTime, DefaultLevel);
    }

    public static int GetCurrentLevel() => GetLevelForMode(CurrentMode);

    public static void SetCurrentLevel(int level) => SetLevelForMode(CurrentMode, level);

    /// <summary>Classic's entry for Classic; any other value reads the Time Attack entry.</summary>
    public static int GetLevelForMode(GameMode mode) => GamePrefs.Store.GetInt(KeyFor(mode), DefaultLevel);

    public static void SetLevelForMode(GameMode mode, int level) => GamePrefs.Store.SetInt(KeyFor(mode), Clamp(level));

    private static string KeyFor(GameMode mode) => mode == GameMode.Classic ? KeyClassic : KeyTime;

    private static int Clamp(int level) => level < 2 ? DefaultLevel : level;
}
