using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.State;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Online;

/// <summary>
/// The analytics door: every page reports what the player did through <see cref="LogFirebaseEvent"/> on the static
/// <see cref="instance"/>, as an event name plus one text parameter named after the screen. It also checks the
/// hosted services when it is created, switches their collection on when scene wiring asks
/// (<see cref="InitializeFirebase"/>), and listens to push messaging. No failure of a service reaches a caller.
/// Each event is stored with the game mode in play, read when it is sent.
/// </summary>
public sealed class FirebaseController : Behaviour
{
    /// <summary>The controller every caller uses: the one created last. Stays usable after its scene is gone.</summary>
    public static FirebaseController? instance;

    /// <summary>Authored actions run once when the dependency check reports the services available.</summary>
    public UiEvent onFirebaseInitialized = new();

    /// <summary>Events are sent only while this is <see cref="InitResult.Success"/>, which it always is in this game.</summary>
    public InitResult isFirebaseInit = InitResult.Success;

    /// <summary>
    /// Set on the controller of a real start: until the privacy policy is accepted no event is stored or sent and
    /// push messaging is not registered (a registration hands out a token that names the installation).
    /// </summary>
    public bool awaitConsent;

    private PlatformServices? _services;
    private IPushMessagingService? _pushRegistered;

    internal static void ResetStatics() => instance = null;

    /// <summary>The status the dependency check reported, or null while it runs.</summary>
    public DependencyStatus? CheckedStatus { get; private set; }

    private PlatformServices Services => _services ??= ServiceRegistry.For(World);

    protected override void Awake()
    {
        instance = this;
        StartRoutine(CheckDependencies());
    }

    protected override void OnDestroy()
    {
        if (_pushRegistered is null) return;
        _pushRegistered.TokenReceived -= OnTokenReceived;
        _pushRegistered.MessageReceived -= OnMessageReceived;
        _pushRegistered = null;
    }

    private IEnumerator CheckDependencies()
    {
        var check = Services.Dependencies.CheckAndFixDependenciesAsync();
        while (!check.IsCompleted) yield return null;

        // A check that broke down has no status of its own to report; it counts as the catch-all one.
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        CheckedStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
            yield break;
        }
        Log.Info($"Firebase: {status} :)");
        while (!Consented) yield return null;
        onFirebaseInitialized.Invoke();
        var push = Services.PushMessaging;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
        _pushRegistered = push;
    }

    /// <summary>Switches on the collection of analytics and of crash reports. A failure is logged, reported, and rethrown.</summary>
    public void InitializeFirebase()
    {
        Log.Info("------ InitializeFirebase");
        try
        {
            isFirebaseInit = InitResult.Success;
            Services.Analytics.SetAnalyticsCollectionEnabled(true);
            Services.CrashReporting.SetCrashlyticsCollectionEnabled(true);
            Log.Info("FetchDataAsync");
        }
        catch (Exception e)
        {
            Log.Error("Firebase Init Exception=" + e.Message);
            if (isFirebaseInit == InitResult.Success) LogFirebaseEvent(AnalyticsEvents.FirebaseInitError, "", AnalyticsEvents.NoValue);
            throw;
        }
    }

    /// <summary>
    /// Sends the event <paramref name="_log"/> with the one parameter (<paramref name="paramname"/>,
    /// <paramref name="value"/>). Never throws for the service: a failed send is logged and forgotten.
    /// </summary>
    public void LogFirebaseEvent(string _log, string paramname, string value)
    {
        Log.Info("------ LogFirebaseEvent IsFirebaseInitialized=" + isFirebaseInit);
        if (isFirebaseInit != InitResult.Success) return;
        if (!Consented)
        {
            // Dropped, not kept for later: the player has not agreed to any of it yet.
            Log.Info("[Analytics] Not recorded before the privacy policy is accepted: " + _log);
            return;
        }
        if (Send(_log, paramname, value)) Log.Info("firebase event log + " + _log);
    }

    /// <summary>Sends "BtnClickEvent_" + <paramref name="buttonName"/> with one parameter; for scene wiring.</summary>
    public void LogButtonClickEvent(string buttonName, string paramName, string value)
    {
        if (isFirebaseInit != InitResult.Success || !Consented) return;
        var name = "BtnClickEvent_" + buttonName;
        if (Send(name, paramName, value))
            Log.Info("------ <color=pink>Log Firebase Event:</color> : " + name + "  with paramname : " + paramName + " and value : " + value);
    }

    /// <summary>Push messaging handed out a registration token. The token names the installation, so it stays out of the log.</summary>
    public void OnTokenReceived(object? sender, PushTokenEventArgs token) => Log.Info("Received a registration token");

    public void OnMessageReceived(object? sender, PushMessageEventArgs e) => Log.Info("Received a new message from: " + e.From);

    private bool Consented => !awaitConsent || PlayerConsent.IsGiven(World);

    private bool Send(string name, string parameterName, string value)
    {
        try
        {
            Services.Analytics.LogEvent(new AnalyticsEvent(name, parameterName, value, ProgressManager.CurrentMode.ToString()));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("----- FireBase log firebase event Exception___" + e.Message);
            return false;
        }
    }
}
