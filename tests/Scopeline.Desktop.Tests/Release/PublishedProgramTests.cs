using System.Runtime.InteropServices;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Release;

/// <summary>
/// The release a player downloads: the program published for this machine's platform (linux-x64 on the build
/// machines) as one file, copied alone into an empty folder and started there with nothing of the build around it.
/// </summary>
public sealed class PublishedProgramTests
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);

    [Fact]
    public void The_published_file_runs_alone_wins_a_level_and_keeps_its_data_in_the_platform_folder()
    {
        var platform = RuntimeInformation.RuntimeIdentifier;
        var name = OperatingSystem.IsWindows() ? "scopeline.exe" : "scopeline";
        using var work = new TemporaryFolder();
        var published = Path.Combine(work.Path, "published");
        // Its own build folders, so the publish neither reads nor rewrites the checkout's obj/ and bin/.
        var publish = ProgramRun.Execute("dotnet", work.Path, new Dictionary<string, string?>(), PublishLimit, "publish", Path.Combine(RepositoryFiles.Root, "src", "Scopeline.Desktop"),
            "-c", "Release", "-r", platform, "-o", published, "--artifacts-path", Path.Combine(work.Path, "build"), "-nologo");
        Assert.True(publish.ExitCode == 0, publish.ToString());
        Assert.Equal([name], Directory.GetFiles(published).Select(Path.GetFileName));

        var alone = Path.Combine(work.Path, "player", "Downloads");
        Directory.CreateDirectory(alone);
        var program = Path.Combine(alone, name);
        File.Copy(Path.Combine(published, name), program);
        var home = Path.Combine(work.Path, "player");
        var dataHome = Path.Combine(home, "data");
        // Each platform's per-user data root, all pointed into the test's folder.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome, ["APPDATA"] = dataHome };

        var version = ProgramRun.Execute(program, alone, environment, TimeSpan.FromMinutes(1), "--version");
        Assert.True(version.ExitCode == 0, version.ToString());
        Assert.Equal($"Scopeline {RepositoryFiles.ProjectVersion}", version.StandardOutput.Trim());

        var play = ProgramRun.Execute(program, alone, environment, TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--seconds", "30");
        Assert.True(play.ExitCode == 0, play.ToString());
        // The data folder is where the platform keeps per-user data, and nothing lands beside the program.
        var data = OperatingSystem.IsWindows() ? Path.Combine(dataHome, "Scopeline")
            : OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Application Support", "Scopeline")
            : Path.Combine(dataHome, "scopeline");
        var log = File.ReadAllText(Path.Combine(data, "logs", "scopeline.log"));
        Assert.Contains("[Bot] level won", log);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "no preference store in " + data);
        Assert.Equal([name], Directory.GetFileSystemEntries(alone).Select(Path.GetFileName));
    }
}
