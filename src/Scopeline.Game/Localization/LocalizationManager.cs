using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Localization;

/// <summary>
/// Owns the active language and its table of texts. It lives in the start-up scene and is kept across scene
/// loads; every visible text of the game is looked up through <see cref="Get"/>. The language comes from the
/// player's saved choice, else the device language, and changes through <see cref="SetLanguage"/>, after which
/// <see cref="OnLanguageChanged"/> tells the text components to refresh.
/// </summary>
public sealed partial class LocalizationManager : Behaviour
{
    public const string PlayerPrefKey = "userLanguage";
    public const string DefaultLanguage = "en";
    public const string ResourceFolder = "Localization";

    private static LocalizationManager? _instance;

    private Dictionary<string, string> _table = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The single manager: the first one created. A later duplicate destroys itself.</summary>
    public static LocalizationManager? Instance => _instance;

    /// <summary>Code of the active language, such as "en", "pt" or "zh-hans".</summary>
    public string CurrentLanguageCode { get; private set; } = DefaultLanguage;

    /// <summary>Raised after every <see cref="SetLanguage"/>, even when the language stayed the same.</summary>
    public event Action? OnLanguageChanged;

    private static void ResetStatics() => _instance = null;

    protected override void Awake()
    {
        if (_instance is not null && !ReferenceEquals(_instance, this))
        {
            World.Destroy(SceneObject);
            return;
        }
        _instance = this;
        World.KeepAcrossLoads(SceneObject);

        // The device language is asked at every launch until the player picks one in the language menu.
        string code;
        if (World.Prefs.HasKey(PlayerPrefKey)) code = World.Prefs.GetString(PlayerPrefKey, DefaultLanguage);
        else code = SystemLanguageToCode(DeviceLanguage);
        if (string.IsNullOrEmpty(code)) code = DefaultLanguage;
        SetLanguage(code, save: false);
    }

    /// <summary>
    /// Makes <paramref name="code"/> the active language, falling back to its base language ("pt" for "pt-br")
    /// and then to English when no table has entries; stores the result as the player's choice when
    /// <paramref name="save"/> is set.
    /// </summary>
    public void SetLanguage(string? code, bool save)
    {
        var normalized = string.IsNullOrEmpty(code)
            ? DefaultLanguage
            : code.Trim().ToLowerInvariant().Replace('_', '-');

        var active = normalized;
        if (!TryLoad(normalized))
        {
            var dash = normalized.IndexOf('-');
            if (dash > 0 && TryLoad(normalized[..dash]))
            {
                active = normalized[..dash];
            }
            else
            {
                TryLoad(DefaultLanguage);
                active = DefaultLanguage;
            }
        }

        // Even when English failed as well: the previous table stays, and lookups fall back to keys.
        CurrentLanguageCode = active;

        if (save)
        {
            World.Prefs.SetString(PlayerPrefKey, active);
            World.Prefs.Save();
        }

        OnLanguageChanged?.Invoke();
    }

    /// <summary>
    /// The active language's text of <paramref name="key"/>; a text missing there comes from English, and a
    /// text missing everywhere shows as the key itself. An empty key gives the empty string.
    /// </summary>
    public string Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        if (_table.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        if (string.Equals(CurrentLanguageCode, DefaultLanguage, StringComparison.OrdinalIgnoreCase)) return key;

        // English is read afresh for each such lookup and not kept: misses are rare and tables are small.
        try
        {
            var english = LoadTable(DefaultLanguage);
            return english.TryGetValue(key, out var fallback) && !string.IsNullOrEmpty(fallback) ? fallback : key;
        }
        catch (Exception)
        {
            return key;
        }
    }

    /// <summary>
    /// The English table's text of <paramref name="key"/>, whatever language is active; empty when English has none
    /// or cannot be read.
    /// </summary>
    public string English(string key)
    {
        if (string.Equals(CurrentLanguageCode, DefaultLanguage, StringComparison.OrdinalIgnoreCase))
            return _table.TryGetValue(key, out var own) ? own : string.Empty;
        try
        {
            return LoadTable(DefaultLanguage).TryGetValue(key, out var text) ? text : string.Empty;
        }
        catch (Exception)
        {
            return string.Empty;
        }
    }

    /// <summary>
    /// Loads a table and makes it active. True when it has entries; an empty table still becomes active but
    /// counts as a failure. A table that cannot be read leaves the active one in place.
    /// </summary>
    internal bool TryLoad(string code)
    {
        try
        {
            _table = LoadTable(code);
            return _table.Count > 0;
        }
        catch (Exception e)
        {
            Log.Warning("[Localization] Failed to load '" + code + "': " + e.Message);
            return false;
        }
    }

    /// <summary>Reads and parses the table resource of a language; fails when the resource is missing.</summary>
    internal Dictionary<string, string> LoadTable(string code)
    {
        var path = ResourceFolder + "/" + code;
        var json = World.Resources.LoadText(path)
            ?? throw new FileNotFoundException("No file at Resources/" + path + ".json");
        return SimpleJsonToDict(json);
    }
}
