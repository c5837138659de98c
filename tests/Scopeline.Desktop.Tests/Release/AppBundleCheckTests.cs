/*
 * Builds a minimal application bundle in a temporary folder, with at most one defect chosen by the
 * case name, and passes it to AppBundleCheck.Problems with the expected version 2.1.0. The plist
 * defects are edits to a shared template, while the file defects leave out a file or its execute
 * permission. An intact bundle must give no problems, and a spoilt one must give a message that
 * starts with the expected text.
 */
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.ReleaseTool;

namespace Scopeline.Desktop.Tests.Release;

/// <summary>The release's reading of a macOS bundle back, on a small bundle made here and spoilt one way at a time.</summary>
public sealed class AppBundleCheckTests
{
    /// <summary>
    /// The capitalised VERSION stands in both version keys and is filled in by the test; the
    /// replacement is case-sensitive, so the XML and plist version attributes stay as they are.
    /// </summary>
    private const string Plist = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleName</key><string>Scopeline</string>
          <key>CFBundleIdentifier</key><string>org.scopeline.game</string>
          <key>CFBundleVersion</key><string>VERSION</string>
          <key>CFBundleShortVersionString</key><string>VERSION</string>
          <key>CFBundleExecutable</key><string>scopeline</string>
          <key>CFBundleIconFile</key><string>scopeline.icns</string>
          <key>CFBundlePackageType</key><string>APPL</string>
          <key>LSMinimumSystemVersion</key><string>15.0</string>
          <key>NSHighResolutionCapable</key><true/>
        </dict>
        </plist>
        """;

    /// <summary>
    /// A null problem marks the intact bundle, the control that shows the other cases fail because
    /// of their defect.
    /// </summary>
    [Theory]
    [InlineData("sound", null)]
    [InlineData("older version", "CFBundleVersion is '0.9.0', not 2.1.0")]
    [InlineData("no executable", "the executable Contents/MacOS/scopeline is missing")]
    [InlineData("not executable", "Contents/MacOS/scopeline is not executable")]
    [InlineData("no icon", "the icon Contents/Resources/scopeline.icns is missing")]
    [InlineData("no identifier", "Info.plist has no CFBundleIdentifier")]
    [InlineData("cut short", "Info.plist is not a property list")]
    public void A_bundle_passes_only_when_its_plist_names_the_version_and_what_it_holds(string spoilt, string? problem)
    {
        using var folder = new TemporaryFolder();
        var app = Path.Combine(folder.Path, "Scopeline.app");
        var contents = Path.Combine(app, "Contents");
        Directory.CreateDirectory(Path.Combine(contents, "MacOS"));
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        var plist = Plist.Replace("VERSION", "2.1.0");
        // The older version changes only CFBundleVersion and leaves the short version at 2.1.0, so
        // the message must name that key. Cutting the text in half leaves the XML elements
        // unclosed.
        plist = spoilt switch
        {
            "older version" => plist.Replace("<key>CFBundleVersion</key><string>2.1.0", "<key>CFBundleVersion</key><string>0.9.0"),
            "no identifier" => plist.Replace("<key>CFBundleIdentifier</key><string>org.scopeline.game</string>", ""),
            "cut short" => plist[..(plist.Length / 2)],
            _ => plist,
        };
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
        var exe = Path.Combine(contents, "MacOS", "scopeline");
        if (spoilt != "no executable")
        {
            File.WriteAllText(exe, "program");
            // Unix file modes cannot be set on Windows, where the call would throw. Elsewhere the
            // two modes differ only in the owner's execute bit.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(exe, spoilt == "not executable" ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // Three bytes are enough for the intact case to pass, so the icon needs to exist but not
        // to be a real image.
        if (spoilt != "no icon") File.WriteAllBytes(Path.Combine(contents, "Resources", "scopeline.icns"), [1, 2, 3]);

        var problems = AppBundleCheck.Problems(app, "2.1.0", TextWriter.Null);

        // The match is on the start of any one message, so longer wording and further problems are
        // accepted.
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
