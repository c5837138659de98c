using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;
using Scopeline.Game.State;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Online;

/// <summary>
/// Signs the player in anonymously when the game starts, keeps the signed-in <see cref="User"/> for the level
/// tracker, and makes sure the player's profile document exists, adding the fields an older profile lacks. Lives in
/// the start-up scene, kept across loads; a second one destroys itself. The player never sees any of it.
/// <para>
/// Sign-in and database tasks may complete on another thread; their results are picked up here by routines on the
/// main thread, so <see cref="User"/> is only ever set there. Ids are logged as fingerprints, never in the clear.
/// </para>
/// </summary>
public sealed class FirebaseAuthManager : Behaviour
{
    /// <summary>Name of the service instance the sign-in runs on.</summary>
    public const string AppName = "WindowsApp";

    /// <summary>Longest wait for the country detection before the profile is written (seconds of game time).</summary>
    public const float CountryWaitSeconds = 3f;

    /// <summary>Preference of the desktop sign-in variant: 1 after its first run.</summary>
    public const string WindowsInitializedKey = "Firebase_WindowsInitialized";

    /// <summary>Collection of the profile documents.</summary>
    public const string firestoreUsersPath = "users";

    /// <summary>
    /// The profile document of a signed-in user. It is named by the user id, not the device id: a hosted project lets
    /// a user reach only its own tree, and a tree named by anything else would be open to every client or to none.
    /// </summary>
    public static string ProfilePath(string userId) => firestoreUsersPath + "/" + userId;

    public static FirebaseAuthManager? Instance;

    /// <summary>The sign-in service the manager uses.</summary>
    public IAnonymousSignInService? authInstance;

    /// <summary>
    /// Set on the managers of a real start: nothing is signed in (nor any id made) before the privacy policy is
    /// accepted. A development start straight into a level asks no question, so it leaves this off.
    /// </summary>
    public bool awaitConsent;

    private PlatformServices? _services;
    private bool _signInFailed;

    internal static void ResetStatics() => Instance = null;

    /// <summary>The signed-in user, or null before sign-in succeeded (and for good after it failed).</summary>
    public AnonymousUser? User { get; private set; }

    /// <summary>Whether the profile check of this run has finished (either way).</summary>
    public bool ProfileEnsured { get; private set; }

    private PlatformServices Services => _services ??= ServiceRegistry.For(World);

    protected override void Awake()
    {
        Log.Info("[Firebase] FirebaseAuthManager Awake");
        if (Instance is not null && Instance != this)
        {
            World.Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(SceneObject);
        Log.Info("[Firebase] FirebaseAuthManager instance set");
        if (awaitConsent && !PlayerConsent.IsGiven(World))
        {
            StartRoutine(InitializeOnConsent());
            return;
        }
        InitializeFirebaseApp();
    }

    private IEnumerator InitializeOnConsent()
    {
        Log.Info("[Firebase] Sign-in waits for the privacy policy to be accepted");
        while (!PlayerConsent.IsGiven(World)) yield return null;
        InitializeFirebaseApp();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Log.Info("[Firebase] Starting WaitForFirebaseAndAddEntry");
        StartRoutine(WaitForFirebaseAndAddEntry());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Takes the sign-in service and signs in. A desktop build takes this path too, so it gets a user.</summary>
    public void InitializeFirebaseApp()
    {
        Log.Info("[Firebase] InitializeFirebaseApp");
        authInstance = Services.SignIn;
        Log.Info("[Firebase] InitializeFirebaseApp 22");
        Log.Info("[Firebase] FirebaseApp initialized for: " + AppName);
        SignInAnonymously(authInstance);
    }

    /// <summary>Reuses the cached user or asks for a new anonymous one, without blocking the frame.</summary>
    public void SignInAnonymously(IAnonymousSignInService auth)
    {
        ArgumentNullException.ThrowIfNull(auth);
        var cached = auth.CurrentUser;
        if (cached is not null)
        {
            User = cached;
            Log.Info("[Firebase] Reusing Firebase user: " + IdFingerprint.Of(cached.UserId));
            return;
        }
        _signInFailed = false;
        Task<AnonymousUser> request;
        try { request = auth.SignInAnonymouslyAsync(); }
        catch (Exception e) { request = Task.FromException<AnonymousUser>(e); }
        StartRoutine(FinishSignIn(request));
    }

    public void SignInForEnvironment() => SignInAnonymously(Auth);

    public void SignInDefault() => SignInAnonymously(Auth);

    public void SignInEditor()
    {
        Log.Info("[Firebase] Signing in for Editor");
        SignInAnonymously(Auth);
    }

    /// <summary>The desktop variant: forgets the cached user on the first desktop run, then signs in.</summary>
    public void SignInWindowsBuild() => StartRoutine(SignInWindowsBuildRoutine());

    /// <summary>Makes sure the profile document exists; <paramref name="onComplete"/> hears whether it was created or completed.</summary>
    public void AddEntryToLeaderboard(Action<bool>? onComplete)
    {
        // The two markers of this check are progress notes, not errors: at error level every launch would read as
        // a failure to anyone (or any test) watching the log for errors.
        Log.Info("[EnsureProfileCreatedIfMissing]");
        var user = Instance?.User;
        if (user is null)
        {
            Log.Error("[EnsureProfileCreatedIfMissing] Firebase user is null.");
            return;
        }
        var deviceId = Services.Device.DeviceId;
        var countryCode = GamePrefs.Store.GetString("userCountryCode", "");
        var now = DocumentTimestamp.Now();
        StartRoutine(EnsureProfile(ProfilePath(user.UserId), user, deviceId, countryCode, now, onComplete));
    }

    private IAnonymousSignInService Auth => authInstance ??= Services.SignIn;

    private IEnumerator FinishSignIn(Task<AnonymousUser> request)
    {
        while (!request.IsCompleted) yield return null;
        if (request.IsCompletedSuccessfully)
        {
            User = request.Result;
            Log.Info("[Firebase] New anonymous user signed in: " + IdFingerprint.Of(User.UserId));
        }
        else
        {
            _signInFailed = true;
            Log.Error("[Firebase] Sign-in failed: " + FailureText.Of(request));
        }
    }

    private IEnumerator SignInWindowsBuildRoutine()
    {
        Log.Info("[Firebase] Signing in for Windows Build");
        if (!GamePrefs.Store.HasKey(WindowsInitializedKey))
        {
            Log.Info("[Firebase] First Windows run — signing out cached user");
            Auth.SignOut();
            User = null;
            GamePrefs.Store.SetInt(WindowsInitializedKey, 1);
            GamePrefs.Store.Save();
            yield return new WaitRealSeconds(0.1f);
        }
        SignInAnonymously(Auth);
    }

    private IEnumerator WaitForFirebaseAndAddEntry()
    {
        if (User is null)
        {
            // Once per wait, not every frame: a slow sign-in must not flood the log.
            Log.Info("[Firebase] Waiting for Firebase User...");
            while (User is null && !_signInFailed) yield return null;
            if (User is null) yield break;
        }

        var waited = 0f;
        while (GamePrefs.Store.GetInt("IsCountryDetected", 0) != 1 && waited < CountryWaitSeconds)
        {
            yield return null;
            waited += World.Time.DeltaTime;
        }
        AddEntryToLeaderboard(null);
    }

    private IEnumerator EnsureProfile(string path, AnonymousUser user, string deviceId, string countryCode,
        DocumentTimestamp now, Action<bool>? onComplete)
    {
        var documents = Services.Documents;
        var read = Attempt(() => documents.GetAsync(path));
        while (!read.IsCompleted) yield return null;
        if (!read.IsCompletedSuccessfully)
        {
            Log.Error("[EnsureProfileCreatedIfMissing] Failed to get document: " + FailureText.Of(read));
            Finish(onComplete, false);
            yield break;
        }

        var snapshot = read.Result;
        Log.Info(string.Format("[EnsureProfileCreatedIfMissing] {0}", snapshot));
        if (!snapshot.Exists)
        {
            var profile = new PlayerProfileData
            {
                userId = user.UserId, playerName = "", totalCoins = 0, timestamp = now, deviceID = deviceId,
                countryCode = countryCode,
            };
            var create = Attempt(() => documents.SetAsync(path, profile.ToFields(), merge: true));
            while (!create.IsCompleted) yield return null;
            if (create.IsCompletedSuccessfully)
            {
                Log.Info("[EnsureProfileCreatedIfMissing Firebase] Created new PlayerProfileData (first-time player).");
                Finish(onComplete, true);
            }
            else
            {
                Log.Error("[EnsureProfileCreatedIfMissing] Failed to create profile: " + FailureText.Of(create));
                Finish(onComplete, false);
            }
            yield break;
        }

        var updates = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!snapshot.ContainsField("userId")) updates["userId"] = user.UserId;
        if (!snapshot.ContainsField("timestamp")) updates["timestamp"] = now;
        if (!snapshot.ContainsField("deviceID")) updates["deviceID"] = deviceId;
        // An empty code is no country: writing it would only hide the field from a later, successful detection.
        if (!snapshot.ContainsField("countryCode") && countryCode.Length > 0) updates["countryCode"] = countryCode;
        Log.Info("EnsureProfileCreatedIfMissing added all entries == updates.Count" + updates.Count);
        if (updates.Count == 0)
        {
            Finish(onComplete, false);
            yield break;
        }

        Log.Info("[EnsureProfileCreatedIfMissing] Updating missing fields: " + string.Join(", ", updates.Keys));
        var update = Attempt(() => documents.UpdateAsync(path, updates));
        while (!update.IsCompleted) yield return null;
        if (update.IsCompletedSuccessfully)
        {
            Log.Info("EnsureProfileCreatedIfMissing [Firebase] Existing player profile updated with missing fields.");
            Finish(onComplete, true);
        }
        else
        {
            Log.Error("EnsureProfileCreatedIfMissing [Firebase] Failed to update profile: " + FailureText.Of(update));
            Finish(onComplete, false);
        }
    }

    private void Finish(Action<bool>? onComplete, bool done)
    {
        ProfileEnsured = true;
        onComplete?.Invoke(done);
    }

    private static Task<T> Attempt<T>(Func<Task<T>> start)
    {
        try { return start(); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }

    private static Task Attempt(Func<Task> start)
    {
        try { return start(); }
        catch (Exception e) { return Task.FromException(e); }
    }
}
