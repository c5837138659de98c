using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Menus;

/// <summary>
/// A message the host has for the player when a run starts (a crash report written by the last run), shown once as a
/// toast when the game has settled on its first page, in the player's language. Kept across scene loads until shown.
/// </summary>
public sealed class StartupNotice : Behaviour
{
    /// <summary>Seconds of real time after the start before the toast shows: the start-up pages come and go first.</summary>
    public const float Delay = 6f;

    public string key = "";
    public string argument = "";

    /// <summary>Queues the text of <paramref name="key"/>, with {0} = <paramref name="argument"/>, for the start of the run.</summary>
    public static void Post(World world, string key, string argument) => world.Build(() =>
    {
        var obj = world.CreateObject("StartupNotice");
        var notice = obj.AddComponent<StartupNotice>();
        notice.key = key;
        notice.argument = argument;
        world.KeepAcrossLoads(obj);
        return notice;
    });

    protected override void Update()
    {
        if (World.Time.UnscaledTime < Delay || LocalizationManager.Instance is not { } texts || !texts) return;
        ShowNow(key, argument);
        World.Destroy(SceneObject);
    }

    /// <summary>Shows the text of <paramref name="key"/> with {0} = <paramref name="argument"/> as a toast now.</summary>
    public static void ShowNow(string key, string argument)
    {
        var text = LocalizationManager.Instance?.Get(key) ?? key;
        Toast.Show(string.Format(CultureInfo.InvariantCulture, text, argument));
    }
}
