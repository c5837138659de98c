using System.Runtime.InteropServices;
using Scopeline.Platform.Diagnostics;

namespace Scopeline.Platform.Storage;

/// <summary>
/// The folder that holds everything the game writes on this machine (the preference store, the local databases,
/// the log), found by the platform's convention unless the command line names one with --data-dir:
/// Linux and other Unix: $XDG_DATA_HOME/scopeline, else ~/.local/share/scopeline; Windows: %APPDATA%\Scopeline;
/// macOS: ~/Library/Application Support/Scopeline.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Name of the subfolder that holds the log files.</summary>
    public const string LogsFolderName = "logs";

    private DataFolder(string path)
    {
        Path = path;
        LogsPath = System.IO.Path.Combine(path, LogsFolderName);
    }

    /// <summary>Full path of the data folder.</summary>
    public string Path { get; }

    /// <summary>Full path of the logs/ subfolder.</summary>
    public string LogsPath { get; }

    /// <summary>Where the preference store lives.</summary>
    public string PreferencesPath => System.IO.Path.Combine(Path, SqlitePreferenceStore.DefaultFileName);

    /// <summary>Where the log file lives.</summary>
    public string LogFilePath => System.IO.Path.Combine(LogsPath, FileLogSink.DefaultFileName);

    /// <summary>
    /// The folder named by <paramref name="explicitPath"/> (the --data-dir option; a relative path is taken from the
    /// current directory), or the platform's conventional one when it is null or empty. Touches nothing on disk.
    /// </summary>
    public static DataFolder Resolve(string? explicitPath = null) =>
        new(System.IO.Path.GetFullPath(string.IsNullOrEmpty(explicitPath) ? ConventionalPath() : explicitPath));

    /// <summary>
    /// Creates the folder and its logs/ subfolder when missing. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when they cannot be made (a file in the way, no permission).
    /// </summary>
    public DataFolder Create()
    {
        Directory.CreateDirectory(Path);
        Directory.CreateDirectory(LogsPath);
        return this;
    }

    /// <summary>The conventional data folder of the running platform, for the current user.</summary>
    public static string ConventionalPath()
    {
        var platform = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return ConventionalPath(platform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// The conventional data folder for <paramref name="platform"/>, reading the environment through
    /// <paramref name="environment"/>; <paramref name="home"/> is the user's home folder (empty when unknown).
    /// </summary>
    internal static string ConventionalPath(OSPlatform platform, Func<string, string?> environment, string home)
    {
        // Without a home folder there is no per-user place; the temporary folder at least lets the game run.
        if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();

        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = System.IO.Path.Combine(home, "AppData", "Roaming");
            return System.IO.Path.Combine(appData, "Scopeline");
        }
        if (platform == OSPlatform.OSX)
        {
            return System.IO.Path.Combine(home, "Library", "Application Support", "Scopeline");
        }
        // The XDG base directory rules ignore a relative value, as if it were unset.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, "scopeline");
    }
}
