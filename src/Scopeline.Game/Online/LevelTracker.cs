using System.Collections;
using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.State;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;

namespace Scopeline.Game.Online;

/// <summary>
/// Keeps one record per player, mode and level in the document database (users/{signed-in user id}/{mode
/// sub-collection}/level_{n}, the tree a hosted project's rules let that user alone write): started, touched, completed (also by a skip video), failed, attempts, retries, gun, duration and
/// times; and refreshes the coin total of the profile on every completion. The level controller and the result and
/// pause pages call it; it writes without waiting and never influences play. Nothing is written before the
/// sign-in manager has a user. Lives in the start-up scene, kept across loads; a second one destroys itself.
/// </summary>
public sealed class LevelTracker : Behaviour
{
    public const string ClassicSub = "classic_levels";
    public const string TimeAttackSub = "timeattack_levels";

    public static LevelTracker? Instance;

    /// <summary>The document database, taken when the tracker is created.</summary>
    public IDocumentDatabase? db;

    /// <summary>Game time (seconds, scaled) when the current level started.</summary>
    public double levelStartTime;

    /// <summary>Retries counted since the current level started.</summary>
    public int retryCount;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Sub-collection of the mode in play.</summary>
    public static string ModeSubcollection => ProgressManager.CurrentMode == GameMode.TimeAttack ? TimeAttackSub : ClassicSub;

    /// <summary>The mode in play as written into the records.</summary>
    public static string ModeString => ProgressManager.CurrentMode == GameMode.TimeAttack ? "time_attack" : "classic";

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(SceneObject);
        db = ServiceRegistry.For(World).Documents;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Every write is behind EnsureUser, so the user is there whenever a path is built.
    private static string UserId => FirebaseAuthManager.Instance!.User!.UserId;

    /// <summary>Whether the sign-in manager has a user; warns and returns false otherwise.</summary>
    public bool EnsureUser()
    {
        if (FirebaseAuthManager.Instance?.User is not null) return true;
        Log.Warning("[LevelTracker] Firebase user not ready yet.");
        return false;
    }

    public void OnLevelStarted(int levelNumber, int GunIndex)
    {
        if (!EnsureUser()) return;
        retryCount = 0;
        levelStartTime = World.Time.Time;
        Log.Info(string.Format("[LevelTracker] Writing to: users/{0}/{1}/level_{2}", IdFingerprint.Of(UserId), ModeSubcollection, levelNumber));
        var mode = ModeString;
        var write = Set(levelNumber, new Dictionary<string, object?>
        {
            ["mode"] = mode,
            ["started"] = true,
            ["interacted"] = false,
            ["completed"] = false,
            ["failed"] = false,
            ["attempts"] = FieldValue.Increment(1),
            ["lastStartTime"] = Now,
            ["startedWithGun"] = GunIndex,
        });
        StartRoutine(ReportWhenDone(write,
            "[LevelTracker] Firestore write FAILED: {0}",
            string.Format("[LevelTracker] Firestore write success for level {0} ({1})", levelNumber, mode)));
    }

    public void OnLevelInteracted(int levelNumber)
    {
        if (!EnsureUser()) return;
        Observe(Write(() => db!.UpdateAsync(LevelPath(levelNumber),
            new Dictionary<string, object?> { ["interacted"] = true, ["mode"] = ModeString })));
    }

    public void OnLevelCompleted(int levelNumber)
    {
        if (!EnsureUser()) return;
        var duration = (float)(World.Time.Time - levelStartTime);
        Observe(Set(levelNumber, new Dictionary<string, object?>
        {
            ["mode"] = ModeString, ["completed"] = true, ["duration"] = duration, ["lastCompletedTime"] = Now,
        }));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[LevelTracker] Level {0} ({1}) completed in {2} seconds.", levelNumber, ModeString, duration));
        Observe(Write(() => db!.UpdateAsync(FirebaseAuthManager.ProfilePath(UserId),
            new Dictionary<string, object?> { ["totalCoins"] = StaticVariables.totalCoins, ["timestamp"] = Now })));
    }

    public void OnLevelFailed(int levelNumber)
    {
        if (!EnsureUser()) return;
        Observe(Set(levelNumber, new Dictionary<string, object?>
        {
            ["mode"] = ModeString, ["failed"] = true, ["lastFailedTime"] = Now,
        }));
        Log.Info(string.Format("[LevelTracker] Level {0} ({1}) failed.", levelNumber, ModeString));
    }

    /// <summary>
    /// Counts a retry. The database adds 1 to "retries": the retry reloads the level, whose start resets the
    /// in-memory count, so writing the count itself would never record more than one retry.
    /// </summary>
    public void OnLevelRetried(int levelNumber)
    {
        if (!EnsureUser()) return;
        retryCount += 1;
        Observe(Set(levelNumber, new Dictionary<string, object?>
        {
            ["mode"] = ModeString, ["retries"] = FieldValue.Increment(1),
        }));
        Log.Info(string.Format("[LevelTracker] Level {0} ({1}) retried. Retry count: {2}", levelNumber, ModeString, retryCount));
    }

    public void OnLevelSkippedViaAd(int levelNumber)
    {
        if (!EnsureUser()) return;
        var duration = (float)(World.Time.Time - levelStartTime);
        var mode = ModeString;
        var write = Set(levelNumber, new Dictionary<string, object?>
        {
            ["mode"] = mode,
            ["completed"] = true,
            ["completedViaAd"] = true,
            ["adType"] = "rewarded_skip",
            ["duration"] = duration,
            ["lastCompletedTime"] = Now,
        });
        StartRoutine(ReportWhenDone(write,
            "[LevelTracker] Firestore write FAILED for ad-completion: {0}",
            string.Format("[LevelTracker] Level {0} ({1}) marked completed via ad.", levelNumber, mode)));
    }

    private static DocumentTimestamp Now => DocumentTimestamp.Now();

    private string LevelPath(int levelNumber) =>
        FirebaseAuthManager.ProfilePath(UserId) + "/" + ModeSubcollection + "/" + string.Format("level_{0}", levelNumber);

    private Task Set(int levelNumber, Dictionary<string, object?> fields) =>
        Write(() => db!.SetAsync(LevelPath(levelNumber), fields, merge: true));

    // A write that cannot even start (a bad path from a negative level, a closed store) is a failed write like any
    // other: it must not reach the caller, which is in the middle of play.
    private static Task Write(Func<Task> start)
    {
        try { return start(); }
        catch (Exception e) { return Task.FromException(e); }
    }

    // Writes whose outcome goes unreported still get their failure observed, so it never surfaces as an
    // unobserved task exception.
    private static void Observe(Task write) =>
        write.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);

    private static IEnumerator ReportWhenDone(Task write, string failureFormat, string success)
    {
        while (!write.IsCompleted) yield return null;
        if (write.IsCompletedSuccessfully) Log.Info(success);
        else Log.Error(string.Format(failureFormat, FailureText.Of(write)));
    }
}
