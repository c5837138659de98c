using System.Collections;
using System.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Monetization;
using Scopeline.Platform.Hosting;

namespace Scopeline.Game.Online;

/// <summary>Compares the running app's version with the published one and asks for the update popup when the app is older.</summary>
public sealed class VersionHandler : Behaviour
{
    /// <summary>Address of the JSON version document (authored from the settings; named as the field has always been).</summary>
    public string xmlPath = "";

    /// <summary>The running app's version, as the build stamped it.</summary>
    public static string AppVersion => ProductVersion.Text;

    protected override void Start() => StartRoutine(GetJsonFromS3<VersionHandlerConfig>(xmlPath, Check));

    public IEnumerator GetJsonFromS3<T>(string url, Action<T> callback) where T : class =>
        GameDataRemoteJson.Get(ServiceRegistry.For(World).Web, url, callback);

    private static void Check(VersionHandlerConfig config)
    {
        if (ToVersion(AppVersion) >= ToVersion(config.liveVersion))
        {
            Log.Info("Version up to date");
            return;
        }
        Log.Info("Version is not up to date..Show update popup");
        AdManager.instance?.ShowUpdateAppPopup(config);
    }

    /// <summary>The version in a text: digits and dots kept, "0.0" when empty, ".0" added to a lone number, 0.0 when unparsable.</summary>
    public static Version ToVersion(string? v)
    {
        var kept = new StringBuilder();
        foreach (var c in v ?? "")
            if (char.IsAsciiDigit(c) || c == '.') kept.Append(c);
        var text = kept.Length == 0 ? "0.0" : kept.ToString();
        if (!text.Contains('.')) text += ".0";
        return Version.TryParse(text, out var version) ? version : new Version(0, 0);
    }
}
