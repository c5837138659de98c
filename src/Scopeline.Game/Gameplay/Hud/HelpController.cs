using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The two-step help of the player's first aimed shot: "tap and hold to aim", then, a second after the first press,
/// "release to shoot". Completing it is stored once per installation ("helpIndex" = 1), after which the help never
/// shows again.
/// </summary>
public sealed class HelpController : Behaviour
{
    /// <summary>Preference key of <see cref="helpIndex"/>.</summary>
    public const string HelpIndexKey = "helpIndex";

    public static HelpController? instance;

    /// <summary>The help's text label.</summary>
    public Text? helpText;

    internal static void ResetStatics() => instance = null;

    /// <summary>0 = the help has not been completed, 1 = completed (persisted at once).</summary>
    public static int helpIndex
    {
        get => GamePrefs.Store.GetInt(HelpIndexKey, 0);
        set => GamePrefs.Store.SetInt(HelpIndexKey, value);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        Log.Info("help index : " + helpIndex);
        if (helpText is not null) helpText.Text = Localized(LocalizationKeys.Hud.HelpTapHoldToAim);
    }

    /// <summary>The first press on the touch pad: the second step follows 1 s (game time) later.</summary>
    public void NextHelp() => Invoke(nameof(Help), 1f);

    /// <summary>Shows the second text and completes the help.</summary>
    public void Help()
    {
        if (instance is null || !instance) return;
        if (helpText is not null) helpText.Text = Localized(LocalizationKeys.Hud.HelpReleaseToShoot);
        helpIndex = 1;
    }

    private static string Localized(string key) => LocalizationManager.Instance?.Get(key) ?? key;
}
