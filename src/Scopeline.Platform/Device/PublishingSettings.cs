using System.Text.Json;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Device;

/// <summary>
/// The publishing values that are settings rather than code: document addresses, the account and category that
/// choose the menu-ad document, ad ids and unit names, store and service links. Read from the settings file
/// (a JSON object whose members are these property names); anything absent keeps the built-in value, which points
/// at the documents that ship with the game so a run without a network works. The values are never logged.
/// </summary>
public sealed record PublishingSettings
{
    /// <summary>Largest settings file read (bytes).</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Address of the ad-configuration document.</summary>
    public string XMLLink { get; init; } = "file:Documents/AdConfig/ScopelineAdConfig.xml";

    /// <summary>Base links of the three accounts' buckets, each ending in "/" (the menu-ad documents live under them).</summary>
    public string[] BucketBaseLinks { get; init; } = ["file:Documents/", "file:Documents/", "file:Documents/"];

    /// <summary>Publishing account: 0 velmoragames, 1 kestrunegames, 2 tarvexplaygames.</summary>
    public int account { get; init; }

    /// <summary>Game category: 0 simulation, 1 action, 2 racing, 3 hyperCasual, 4 shooting.</summary>
    public int game_Category { get; init; } = 4;

    /// <summary>Portrait layout; this game is played in landscape.</summary>
    public bool isPotrait { get; init; }

    /// <summary>Address of the game-data document.</summary>
    public string GameConfigUrl { get; init; } = "file:Documents/GameData/GameData.json";

    /// <summary>Address of the version record.</summary>
    public string VersionConfigUrl { get; init; } = "file:Documents/GameData/VersionConfig.json";

    /// <summary>Address of the IP-to-country service; empty: the country comes from the operating system's region.</summary>
    public string CountryServiceUrl { get; init; } = "";

    /// <summary>Ad service: test flag, game ids and unit names.</summary>
    public bool testMode { get; init; } = true;
    public string engineID { get; init; } = "5713094";
    public string iOsGameId { get; init; } = "5713095";
    public string engineInterstitialAd { get; init; } = "Interstitial_Android";
    public string engineRewardedAd { get; init; } = "Rewarded_Android";
    public string iOsAdUnitId { get; init; } = "Interstitial_iOS00";
    public string ironSourceID { get; init; } = "1f4e2a9bc";

    /// <summary>This app's package id, for its store page.</summary>
    public string PackageId { get; init; } = "com.scopeline.sniperrange";

    /// <summary>Store link base (the app and developer pages hang under it: "store/apps/details", "store/apps/developer").</summary>
    public string StoreBaseLink { get; init; } = "https://play.example.org/";

    /// <summary>Developer names of the three accounts on the store, as plain text (the link encodes them).</summary>
    public string[] DeveloperNames { get; init; } = ["Velmora Games", "Kestrune Games", "Tarvex Play Games"];

    /// <summary>
    /// Base of the first account's terms page ("p/termsofuse.html" hangs under it): a web host, or (built in) the
    /// shipped documents, so the terms can be read without a network.
    /// </summary>
    public string TermsBaseLink { get; init; } = "file:Documents/";

    /// <summary>The first account's social-network and video-channel pages, opened from the free-gift popup (http or https).</summary>
    public string SocialPageLink { get; init; } = "https://social.example.org/velmoragames";
    public string VideoChannelLink { get; init; } = "https://video.example.org/@velmoragames";

    /// <summary>The second account's package prefix, ending in "."; house ad 0's sibling name is appended to it.</summary>
    public string SiblingPackagePrefix { get; init; } = "com.kestrune.";

    /// <summary>Package id of the one sibling game the game-over promotion button leads to.</summary>
    public string GameOverAdPackageId { get; init; } = "com.kestrune.tumbleforge";

    /// <summary>The shipped privacy-policy page, used when the configuration names none.</summary>
    public string PrivacyPolicyLink { get; init; } = "file:Documents/Privacy/PrivacyPolicy.html";

    /// <summary>
    /// The hosted backend's project id and API key. Both empty (the default): sign-in and documents stay embedded
    /// and nothing leaves the machine; both given: they use the hosted services at the addresses below.
    /// </summary>
    public string HostedProjectId { get; init; } = "";
    public string HostedApiKey { get; init; } = "";

    /// <summary>Base addresses of the hosted identity, secure-token and document services (https; plain http only to a loopback address).</summary>
    public string HostedSignInBaseUrl { get; init; } = "https://identitytoolkit.googleapis.com/v1/";
    public string HostedTokenBaseUrl { get; init; } = "https://securetoken.googleapis.com/v1/";
    public string HostedDocumentsBaseUrl { get; init; } = "https://firestore.googleapis.com/v1/";

    /// <summary>Ad service behaviour for tests and trials: loads or shows that fail, and the test ad's countdown (real seconds).</summary>
    public bool FailAdLoads { get; init; }
    public bool FailAdShows { get; init; }
    public float TestAdSeconds { get; init; } = 5f;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 8,
    };

    /// <summary>Parses settings text; malformed text gives the built-in values and one log line.</summary>
    public static PublishingSettings Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new PublishingSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<PublishingSettings>(json, Options) ?? new PublishingSettings();
            return settings.Repaired();
        }
        catch (JsonException e)
        {
            Log.Warning($"[Settings] The settings file is not valid JSON (line {e.LineNumber + 1}); using the built-in values.");
            return new PublishingSettings();
        }
    }

    /// <summary>Reads the settings file; a missing, unreadable or oversized file gives the built-in values and one log line.</summary>
    public static PublishingSettings Load(string? path)
    {
        if (path is null) return new PublishingSettings();
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                Log.Warning("[Settings] The settings file is too large; using the built-in values.");
                return new PublishingSettings();
            }
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Settings] The settings file could not be read; using the built-in values.");
            return new PublishingSettings();
        }
    }

    // A settings file may null out a list; the code indexes these by account, so they keep three entries. Pages
    // opened in the player's browser must be web addresses, and package ids end up inside store links: a value that
    // is neither is replaced by the built-in one, with one line naming the setting (never its value).
    private PublishingSettings Repaired()
    {
        var builtIn = new PublishingSettings();
        var filled = WithoutNulls(builtIn);
        return filled with
        {
            account = InRange(nameof(account), account, 0, builtIn.BucketBaseLinks.Length - 1, builtIn.account),
            game_Category = InRange(nameof(game_Category), game_Category, 0, 4, builtIn.game_Category),
            TestAdSeconds = float.IsFinite(TestAdSeconds) && TestAdSeconds is > 0f and <= MaxTestAdSeconds
                ? TestAdSeconds
                : Refused(nameof(TestAdSeconds), $"is not a number of seconds in (0, {MaxTestAdSeconds:0}]", builtIn.TestAdSeconds),
            BucketBaseLinks = Fill(filled.BucketBaseLinks, builtIn.BucketBaseLinks),
            DeveloperNames = Fill(filled.DeveloperNames, builtIn.DeveloperNames),
            SocialPageLink = WebLink(nameof(SocialPageLink), filled.SocialPageLink, builtIn.SocialPageLink),
            VideoChannelLink = WebLink(nameof(VideoChannelLink), filled.VideoChannelLink, builtIn.VideoChannelLink),
            SiblingPackagePrefix = Checked(nameof(SiblingPackagePrefix), filled.SiblingPackagePrefix, builtIn.SiblingPackagePrefix,
                p => p.EndsWith('.') && IsPackageId(p + "a"), "is not a package prefix ending in \".\""),
            PackageId = Checked(nameof(PackageId), filled.PackageId, builtIn.PackageId, IsPackageId, "is not a package id"),
            GameOverAdPackageId = Checked(nameof(GameOverAdPackageId), filled.GameOverAdPackageId, builtIn.GameOverAdPackageId,
                IsPackageId, "is not a package id"),
        };
    }

    /// <summary>Longest test ad countdown a settings file may ask for (seconds).</summary>
    public const float MaxTestAdSeconds = 600f;

    // "XMLLink": null in a settings file reads as null, and every text setting is used as a text: each null gets its
    // built-in value, with one line naming it.
    private PublishingSettings WithoutNulls(PublishingSettings builtIn)
    {
        var copy = this with { };
        foreach (var property in typeof(PublishingSettings).GetProperties())
        {
            if (property.PropertyType != typeof(string) || property.GetValue(copy) is not null) continue;
            property.SetValue(copy, property.GetValue(builtIn));
            Log.Warning($"[Settings] {property.Name} is null; using the built-in value.");
        }
        return copy;
    }

    private static int InRange(string name, int given, int low, int high, int builtIn) =>
        given >= low && given <= high ? given : Refused(name, $"is not a whole number from {low} to {high}", builtIn);

    private static T Refused<T>(string name, string problem, T builtIn)
    {
        Log.Warning($"[Settings] {name} {problem}; using the built-in value.");
        return builtIn;
    }

    private static string WebLink(string name, string? given, string builtIn) =>
        Checked(name, given, builtIn, IsWebLink, "is not an http or https address");

    private static string Checked(string name, string? given, string builtIn, Func<string, bool> valid, string problem)
    {
        return given is not null && valid(given) ? given : Refused(name, problem, builtIn);
    }

    /// <summary>An absolute http or https address with a host, the only kind the link service opens.</summary>
    private static bool IsWebLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>Dot-separated names of letters, digits and underscores, each starting with a letter, at least two of them.</summary>
    private static bool IsPackageId(string id)
    {
        var parts = id.Split('.');
        if (parts.Length < 2) return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (char c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    private static string[] Fill(string[]? given, string[] defaults)
    {
        var result = (string[])defaults.Clone();
        if (given is null) return result;
        for (int i = 0; i < Math.Min(given.Length, result.Length); i++)
            if (given[i] is not null) result[i] = given[i];
        return result;
    }
}
