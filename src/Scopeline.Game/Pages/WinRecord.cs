using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Pages;

/// <summary>
/// What a won level earns (its coins, one more completion, the next level unlocked), written to the stores in the
/// moment the win is decided. The level complete page only shows it: written when the page opened (and the unlocked
/// level 2.6 s after that), a game closed or killed while the banner slid across lost the level the player had just
/// been told was complete.
/// </summary>
public sealed class WinRecord
{
    private WinRecord(int coinsBefore, int levelCoins, bool progressAdvanced)
    {
        CoinsBefore = coinsBefore;
        LevelCoins = levelCoins;
        ProgressAdvanced = progressAdvanced;
    }

    /// <summary>The player's coins before this win was credited.</summary>
    public int CoinsBefore { get; }

    /// <summary>The coins this win credited.</summary>
    public int LevelCoins { get; }

    /// <summary>True when this win raised the mode's unlocked level.</summary>
    public bool ProgressAdvanced { get; }

    /// <summary>Credits a win worth <paramref name="levelCoins"/> and advances the progress when the newest level was won.</summary>
    public static WinRecord Write(int levelCoins, int totalLevels, int playedLevel)
    {
        int coinsBefore = StaticVariables.totalCoins;
        StaticVariables.totalCoins = coinsBefore + levelCoins;
        StaticVariables.completeIndex += 1;
        LevelTracker.Instance?.OnLevelCompleted(playedLevel);
        return new WinRecord(coinsBefore, levelCoins, AdvanceProgress(totalLevels, playedLevel));
    }

    private static bool AdvanceProgress(int total, int played)
    {
        int unlocked = ProgressManager.GetCurrentLevel();
        if (unlocked >= total)
        {
            ProgressManager.SetCurrentLevel(total);
            StaticVariables.currentLevel = total;
            return false;
        }
        Log.Info("currentLevelNumber  " + played);
        Log.Info("Per-mode unlocked   " + unlocked);
        if (played < unlocked) return false;
        int next = Math.Min(unlocked + 1, total);
        ProgressManager.SetCurrentLevel(next);
        StaticVariables.currentLevel = next;
        Log.Info("Updated " + ProgressManager.CurrentMode + " progress to Level " + next);
        return true;
    }
}
