/*
 * Checks a macOS bundle on disk against an expected version and reports the result as text and an
 * exit code. Run calls Problems, which reads Info.plist through Read into a flat key table, then
 * tests the values and the files they name. A missing or unreadable plist ends the check at once,
 * since every later test needs the table; after that, problems are collected so one run shows them
 * together.
 */
using System.Xml;
using System.Xml.Linq;

namespace Scopeline.ReleaseTool;

/// <summary>
/// The release's check of a macOS bundle: Info.plist is a well-formed property list that names the bundle, its
/// identifier and the expected version, and the executable and icon it names are where the bundle keeps them.
/// </summary>
public static class AppBundleCheck
{
    /// <summary>
    /// Returns 0 when the problem list is empty and 1 otherwise, after writing one FAIL line per
    /// problem.
    /// </summary>
    public static int Run(string bundle, string version, TextWriter report)
    {
        var problems = Problems(bundle, version, report);
        foreach (var p in problems) report.WriteLine("FAIL " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    public static List<string> Problems(string bundle, string version, TextWriter report)
    {
        var problems = new List<string>();
        var contents = Path.Combine(bundle, "Contents");
        var plist = Path.Combine(contents, "Info.plist");
        if (!File.Exists(plist)) return ["no Contents/Info.plist"];
        Dictionary<string, string> keys;
        // Only malformed XML or a missing dict becomes a reported problem; other failures, such as
        // denied file access, reach the caller.
        try
        {
            keys = Read(plist);
        }
        catch (Exception e) when (e is XmlException or InvalidDataException)
        {
            return [$"Info.plist is not a property list: {e.Message}"];
        }
        foreach (var (key, value) in keys) report.WriteLine($"{key}: {value}");

        foreach (var key in new[] { "CFBundleName", "CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion" })
            if (string.IsNullOrWhiteSpace(keys.GetValueOrDefault(key))) problems.Add($"Info.plist has no {key}");
        // The match is exact text, so "1.2" fails against "1.2.0", and an absent key fails as ''.
        foreach (var key in new[] { "CFBundleVersion", "CFBundleShortVersionString" })
            if (keys.GetValueOrDefault(key) != version) problems.Add($"{key} is '{keys.GetValueOrDefault(key)}', not {version}");
        if (keys.GetValueOrDefault("CFBundlePackageType") != "APPL") problems.Add("CFBundlePackageType is not APPL");
        // An absent or empty name was already reported above, so the file test is skipped.
        if (keys.GetValueOrDefault("CFBundleExecutable") is { Length: > 0 } exe)
        {
            var path = Path.Combine(contents, "MacOS", exe);
            // Unix file modes cannot be read on Windows, so the owner's execute bit is tested only
            // elsewhere.
            if (!File.Exists(path)) problems.Add($"the executable Contents/MacOS/{exe} is missing");
            else if (!OperatingSystem.IsWindows() && !File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserExecute)) problems.Add($"Contents/MacOS/{exe} is not executable");
        }
        if (keys.GetValueOrDefault("CFBundleIconFile") is { Length: > 0 } icon && !File.Exists(Path.Combine(contents, "Resources", icon)))
            problems.Add($"the icon Contents/Resources/{icon} is missing");
        return problems;
    }

    /// <summary>The top-level keys of a property list with their text values (true/false for booleans).</summary>
    private static Dictionary<string, string> Read(string path)
    {
        // Property lists usually carry a DOCTYPE, which the reader's default settings reject with
        // an exception; Ignore skips it, and the null resolver keeps external resources from being
        // fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        var dict = XDocument.Load(reader).Root?.Element("dict") ?? throw new InvalidDataException("no <dict> under <plist>");
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in dict.Elements("key"))
        {
            if (key.ElementsAfterSelf().FirstOrDefault() is not { } value) throw new InvalidDataException($"key '{key.Value}' has no value");
            // Booleans are empty elements, so their name serves as the value; a repeated key keeps
            // its last value.
            keys[key.Value] = value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value;
        }
        return keys;
    }
}
