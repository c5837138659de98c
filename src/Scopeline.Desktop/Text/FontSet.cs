using System.Reflection;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Text;

/// <summary>
/// The shipped Noto subsets, loaded once at start-up, and the rules that pick a face for a character:
/// by script, the CJK face by language (ja, ko, zh-hans, zh-hant; Japanese when no CJK language is given), and
/// any other face that has the glyph when the preferred one lacks it (Latin letters inside Arabic, Hindi or Thai
/// text, digits inside Thai). Not thread-safe; the game uses it from the main thread only.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Logical-name prefix of the fonts when they are embedded in an assembly.</summary>
    public const string ResourcePrefix = "Fonts/";

    private static readonly string[] FileNames =
    [
        "NotoSans-Regular.ttf",
        "NotoSansArabicUI-Regular.ttf",
        "NotoSansDevanagariUI-Regular.ttf",
        "NotoSansThaiUI-Regular.ttf",
        "NotoSansCJKjp-Regular.otf",
        "NotoSansCJKkr-Regular.otf",
        "NotoSansCJKsc-Regular.otf",
        "NotoSansCJKtc-Regular.otf",
    ];

    private readonly FontFace[] _faces;
    private readonly FontFace[] _owned;

    private FontSet(FontFace[] faces, FontFace[] owned)
    {
        _faces = faces;
        _owned = owned;
    }

    /// <summary>The folder beside the program that holds the fonts when they ship as files.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>The file name a role's face ships under.</summary>
    public static string FileNameOf(FontRole role) => FileNames[(int)role];

    /// <summary>
    /// Fonts embedded in this assembly (logical names "Fonts/&lt;file&gt;") if there are any, else the files in
    /// <see cref="DefaultDirectory"/>.
    /// </summary>
    public static FontSet LoadDefault()
    {
        var assembly = typeof(FontSet).Assembly;
        if (assembly.GetManifestResourceInfo(ResourcePrefix + FileNames[0]) is not null) return LoadFromResources(assembly);
        return LoadFromDirectory(DefaultDirectory);
    }

    public static FontSet LoadFromDirectory(string directory) =>
        Load(file =>
        {
            var path = Path.Combine(directory, file);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }, directory);

    public static FontSet LoadFromResources(Assembly assembly) =>
        Load(file =>
        {
            using var stream = assembly.GetManifestResourceStream(ResourcePrefix + file);
            if (stream is null) return null;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }, assembly.GetName().Name ?? "assembly");

    /// <summary>
    /// Loads every face through <paramref name="read"/> (file name → bytes, or null when absent). A missing face
    /// is logged and replaced by the Latin one, which draws boxes for that script but keeps the game running;
    /// without the Latin face there is nothing to draw with, and that throws.
    /// </summary>
    public static FontSet Load(Func<string, byte[]?> read, string sourceName)
    {
        var faces = new FontFace?[FileNames.Length];
        var owned = new List<FontFace>();
        for (int i = 0; i < FileNames.Length; i++)
        {
            var bytes = read(FileNames[i]);
            if (bytes is null) continue;
            faces[i] = new FontFace((FontRole)i, FileNames[i], bytes);
            owned.Add(faces[i]!);
        }
        var latin = faces[(int)FontRole.Latin];
        if (latin is null)
        {
            foreach (var face in owned) face.Dispose();
            throw new FileNotFoundException($"[Text] The Latin font '{FileNames[0]}' is missing from {sourceName}.");
        }
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i] is not null) continue;
            Log.Warning($"[Text] Font '{FileNames[i]}' not found in {sourceName}; using '{FileNames[0]}' instead.");
            faces[i] = latin;
        }
        return new FontSet(faces!, owned.ToArray());
    }

    public FontFace this[FontRole role] => _faces[(int)role];

    /// <summary>The CJK face for a language code: ja → Japanese, ko → Korean, zh-hans → Simplified, zh-hant → Traditional.</summary>
    public static FontRole CjkRoleFor(string? language)
    {
        if (string.IsNullOrEmpty(language)) return FontRole.CjkJapanese;
        if (StartsWith(language, "ko")) return FontRole.CjkKorean;
        if (StartsWith(language, "zh"))
        {
            return language.Contains("hant", StringComparison.OrdinalIgnoreCase)
                   || language.EndsWith("-tw", StringComparison.OrdinalIgnoreCase)
                   || language.EndsWith("-hk", StringComparison.OrdinalIgnoreCase)
                   || language.EndsWith("-mo", StringComparison.OrdinalIgnoreCase)
                ? FontRole.CjkTraditionalChinese
                : FontRole.CjkSimplifiedChinese;
        }
        return FontRole.CjkJapanese;
    }

    /// <summary>The face a language's texts mostly use; it sets the line height of the language's labels.</summary>
    public static FontRole PrimaryRoleFor(string? language)
    {
        if (string.IsNullOrEmpty(language)) return FontRole.Latin;
        if (StartsWith(language, "ar")) return FontRole.Arabic;
        if (StartsWith(language, "hi")) return FontRole.Devanagari;
        if (StartsWith(language, "th")) return FontRole.Thai;
        if (StartsWith(language, "ja") || StartsWith(language, "ko") || StartsWith(language, "zh")) return CjkRoleFor(language);
        return FontRole.Latin;
    }

    /// <summary>The face that should draw a character of a strong script, falling back to any face that has it.</summary>
    public FontRole RoleFor(int codePoint, TextScript script, FontRole cjkRole)
    {
        var preferred = script switch
        {
            TextScript.Arabic => FontRole.Arabic,
            TextScript.Devanagari => FontRole.Devanagari,
            TextScript.Thai => FontRole.Thai,
            TextScript.Cjk => cjkRole,
            _ => FontRole.Latin,
        };
        if (_faces[(int)preferred].HasGlyph(codePoint)) return preferred;
        return Fallback(codePoint, cjkRole, preferred);
    }

    /// <summary>
    /// The first face that has the character: the four non-CJK faces, then the language's CJK face, then the other
    /// CJK faces; <paramref name="otherwise"/> when none has it (it will draw the missing-glyph box).
    /// </summary>
    public FontRole Fallback(int codePoint, FontRole cjkRole, FontRole otherwise)
    {
        for (var role = FontRole.Latin; role <= FontRole.Thai; role++)
            if (_faces[(int)role].HasGlyph(codePoint)) return role;
        if (_faces[(int)cjkRole].HasGlyph(codePoint)) return cjkRole;
        for (var role = FontRole.CjkJapanese; role <= FontRole.CjkTraditionalChinese; role++)
            if (role != cjkRole && _faces[(int)role].HasGlyph(codePoint)) return role;
        return otherwise;
    }

    internal static bool IsCjkRole(FontRole role) => role >= FontRole.CjkJapanese;

    private static bool StartsWith(string language, string prefix) =>
        language.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
        && (language.Length == prefix.Length || language[prefix.Length] is '-' or '_');

    public void Dispose()
    {
        foreach (var face in _owned) face.Dispose();
    }
}
