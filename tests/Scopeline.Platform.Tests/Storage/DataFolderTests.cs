/*
 * Tests how DataFolder picks its path and creates it. ConventionalPath takes the platform, a
 * variable lookup and the home folder as arguments, so the rules for each system can be checked on
 * any machine without touching its environment. Resolve puts an explicit folder before the
 * conventional one and only computes a path; nothing is on disk until Create is called.
 */
using System.Runtime.InteropServices;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Columns are the case name, the platform, the variable's value and the expected path.
    /// Path.Combine joins with the separator of the machine running the test, whichever platform
    /// the row names.
    /// </summary>
    public static TheoryData<string, string, string?, string> Conventions => new()
    {
        { "Linux with XDG_DATA_HOME", "linux", "/data/xdg", Path.Combine("/data/xdg", "scopeline") },
        { "Linux without it", "linux", null, Path.Combine(Home, ".local", "share", "scopeline") },
        { "Linux with it empty", "linux", "", Path.Combine(Home, ".local", "share", "scopeline") },
        { "Linux with it relative, which XDG ignores", "linux", "data/xdg", Path.Combine(Home, ".local", "share", "scopeline") },
        { "Windows", "windows", @"C:\Users\player\AppData\Roaming", Path.Combine(@"C:\Users\player\AppData\Roaming", "Scopeline") },
        { "macOS, where XDG does not apply", "macos", "/data/xdg", Path.Combine(Home, "Library", "Application Support", "Scopeline") },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void The_conventional_folder_follows_the_platform(string caseName, string platform, string? variable, string expected)
    {
        var os = platform switch { "windows" => OSPlatform.Windows, "macos" => OSPlatform.OSX, _ => OSPlatform.Linux };
        var variableName = os == OSPlatform.Windows ? "APPDATA" : "XDG_DATA_HOME";

        // The lookup answers only to the expected variable name, so reading another one yields
        // null and the wrong path. For macOS it offers a usable XDG value that must be ignored.
        var path = DataFolder.ConventionalPath(os, name => name == variableName ? variable : null, Home);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == path, $"{caseName}: {path}");
    }

    [Fact]
    public void An_explicit_folder_wins_is_made_absolute_and_is_created_with_its_logs_folder()
    {
        using var temp = new TemporaryFolder();
        // Expressed relative to the current directory, so that Resolve has to turn it back into
        // the absolute path.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "a", "b"));

        var folder = DataFolder.Resolve(relative);
        Assert.Equal(Path.Combine(temp.Path, "a", "b"), folder.Path);
        Assert.False(Directory.Exists(folder.Path));

        folder.Create();
        // The logs folder lies two missing levels down, so its presence shows that the parents
        // were created as well.
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "a", "b", "logs")));
        Assert.Equal(Path.Combine(folder.Path, "logs", "scopeline.log"), folder.LogFilePath);
        Assert.Equal(Path.Combine(folder.Path, "prefs.db"), folder.PreferencesPath);
    }

    [Fact]
    public void Without_an_explicit_folder_the_conventional_one_is_used()
    {
        Assert.Equal(DataFolder.ConventionalPath(), DataFolder.Resolve(null).Path);
        // An empty string counts as no folder given, just like null, and does not mean the current
        // directory.
        Assert.Equal(DataFolder.ConventionalPath(), DataFolder.Resolve("").Path);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_throws_an_io_error()
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("taken"), "");

        // Throws accepts exactly IOException, not a derived type. Resolve on the blocked path is
        // expected to succeed, with the error coming from Create.
        Assert.Throws<IOException>(() => DataFolder.Resolve(temp.File("taken")).Create());
    }
}
