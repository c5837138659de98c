/*
 * Checks which preference keys ProgressManager and StaticVariables use for level progress, game
 * mode and other saved state, and which fields live only in memory. FreshWorld builds a world over
 * an empty in-memory store, which the static members then read and write. The key checks are rows
 * of Cases, each with a label, an action and a check, run in that order by
 * Progress_and_state_keys. A separate test covers the fields a new world clears.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.State;

[Collection(GameStaticsCollection.Name)]
public class ProgressTests
{
    private static InMemoryPreferenceStore FreshWorld()
    {
        // Registration comes before the world is built, because building a world is what resets
        // the registered statics.
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        // The static members reach the store through the newest world, so constructing it is
        // enough and no reference is kept.
        _ = new World(new WorldOptions { Preferences = prefs });
        return prefs;
    }

    /// <summary>
    /// Rows hold delegates, so nothing touches the static state until a row runs in its own world.
    /// Checks read the raw keys as well as the properties, which pins the key names that saved
    /// progress depends on. Levels below 1 are stored as 1, so -7 gives 1 while 2 stays 2.
    /// EnsureInitialized seeds only missing progress: 5 followed by 9 keeps 5.
    /// </summary>
    public static TheoryData<string, Action, Action<InMemoryPreferenceStore>> Cases => new()
    {
        { "SetCurrentLevel(0) stores 1", () => ProgressManager.SetCurrentLevel(0), p => Assert.Equal(1, p.GetInt("Classic_CurrentLevel")) },
        { "SetCurrentLevel(1) stores 1", () => ProgressManager.SetCurrentLevel(1), p => Assert.Equal(1, p.GetInt("Classic_CurrentLevel")) },
        { "SetCurrentLevel(-7) stores 1", () => ProgressManager.SetCurrentLevel(-7), p => Assert.Equal(1, p.GetInt("Classic_CurrentLevel")) },
        { "SetCurrentLevel(2) stores 2", () => ProgressManager.SetCurrentLevel(2), p => Assert.Equal(2, p.GetInt("Classic_CurrentLevel")) },
        { "another mode value reads Time Attack", () => ProgressManager.SetLevelForMode(GameMode.TimeAttack, 7),
            _ => Assert.Equal(7, ProgressManager.GetLevelForMode((GameMode)5)) },
        { "EnsureInitialized(5) seeds Classic with 5", () => ProgressManager.EnsureInitialized(5),
            p => { Assert.Equal(5, p.GetInt("Classic_CurrentLevel")); Assert.Equal(1, p.GetInt("TimeAttack_CurrentLevel")); } },
        { "a second EnsureInitialized leaves the first value", () => { ProgressManager.EnsureInitialized(5); ProgressManager.EnsureInitialized(9); },
            p => Assert.Equal(5, p.GetInt("Classic_CurrentLevel")) },
        { "EnsureInitialized(0) stores 1 for both", () => ProgressManager.EnsureInitialized(0),
            p => { Assert.Equal(1, p.GetInt("Classic_CurrentLevel")); Assert.Equal(1, p.GetInt("TimeAttack_CurrentLevel")); } },
        { "Time Attack flags read the string false on a fresh device", () => { },
            _ => { Assert.Equal("false", StaticVariables.IsTimerModeUnlocked); Assert.Equal("false", StaticVariables.IsTimerModePlayed); } },
        { "changing the mode switches the key and leaves the other mode alone",
            () => { ProgressManager.SetCurrentLevel(4); ProgressManager.CurrentMode = GameMode.TimeAttack; ProgressManager.SetCurrentLevel(3); },
            p => { Assert.Equal(4, p.GetInt("Classic_CurrentLevel")); Assert.Equal(3, p.GetInt("TimeAttack_CurrentLevel"));
                   // Both calls go through SetCurrentLevel, yet 4 lands under Classic and 3 under
                   // Time Attack, because the mode chosen in between decides the key.
                   Assert.Equal(3, ProgressManager.GetCurrentLevel()); Assert.Equal(1, p.GetInt("SelectedGameMode")); } },
        { "a fresh install reads the table's defaults", () => { },
            _ => { Assert.Equal(0, StaticVariables.CurrentGun); Assert.Equal(0, StaticVariables.totalCoins); Assert.Equal(0, StaticVariables.currentLevel);
                   // The two level values have different defaults on an empty store:
                   // StaticVariables.currentLevel reads 0, GetCurrentLevel reads 1.
                   Assert.Equal(1, ProgressManager.GetCurrentLevel()); Assert.Equal(GameMode.Classic, ProgressManager.CurrentMode); } },
        { "persisted properties write their own keys at once",
            () => { StaticVariables.CurrentGun = 2; StaticVariables.totalCoins = 150; StaticVariables.currentLevel = 6; StaticVariables.completeIndex = 3;
                    StaticVariables.CameraMoveIndex = 1; StaticVariables.runOnce = 1; StaticVariables.IsTimerModeUnlocked = "true"; },
            p => { Assert.Equal(2, p.GetInt("currentGun")); Assert.Equal(150, p.GetInt("totalCoins")); Assert.Equal(6, p.GetInt("currentLevel"));
                   Assert.Equal(3, p.GetInt("completeIndex")); Assert.Equal(1, p.GetInt("CameraMoveIndex")); Assert.Equal(1, p.GetInt("runOnce"));
                   // This flag is kept as the text "true" or "false", so it must be read with
                   // GetString.
                   Assert.Equal("true", p.GetString("IsTimerModeUnlocked")); } },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Progress_and_state_keys(string name, Action act, Action<InMemoryPreferenceStore> check)
    {
        // The name serves only as the row's label in test results.
        Assert.False(string.IsNullOrEmpty(name));
        var prefs = FreshWorld();
        act();
        check(prefs);
    }

    [Fact]
    public void Memory_only_fields_reset_when_a_new_world_starts()
    {
        FreshWorld();
        // Each value differs from its default of 0, null or false, so a field missed by the reset
        // would show.
        StaticVariables.currentGlobalLevel = 12;
        StaticVariables.loadScene = "InGame";
        StaticVariables.openLevelSelection = true;
        StaticVariables.isTimerLevel = true;
        FreshWorld();
        Assert.Equal(0, StaticVariables.currentGlobalLevel);
        Assert.Null(StaticVariables.loadScene);
        Assert.False(StaticVariables.openLevelSelection);
        Assert.False(StaticVariables.isTimerLevel);
    }
}
