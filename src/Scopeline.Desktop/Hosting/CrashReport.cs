using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Writes what a crash leaves behind into the data folder's logs: a report (time, version, operating system,
/// runtime, thread, the exception with its stack) and a marker naming it, so the next start can say once that a
/// report was written. Writing never throws: a crash handler must not fail in its turn.
/// </summary>
public static class CrashReport
{
    public const string MarkerFileName = "crash-pending.txt";

    /// <summary>Writes the report for <paramref name="error"/>; returns its path, or null when nothing could be written.</summary>
    public static string? Write(string logsFolder, Exception error, string thread)
    {
        try
        {
            Directory.CreateDirectory(logsFolder);
            var now = DateTime.UtcNow;
            var path = Path.Combine(logsFolder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
            var text = new StringBuilder()
                .AppendLine("Scopeline crash report")
                .AppendLine("Time: " + now.ToString("O", CultureInfo.InvariantCulture))
                .AppendLine("Version: " + Version)
                .AppendLine("OS: " + RuntimeInformation.OSDescription + " (" + RuntimeInformation.OSArchitecture + ")")
                .AppendLine("Runtime: " + RuntimeInformation.FrameworkDescription)
                .AppendLine("Thread: " + thread)
                .AppendLine()
                .AppendLine(error.ToString())
                .ToString();
            File.WriteAllText(path, text);
            File.WriteAllText(Path.Combine(logsFolder, MarkerFileName), Path.GetFileName(path));
            Log.Error($"[Host] The game stopped on an error; a crash report was written to '{path}': {error}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] The game stopped on an error and no crash report could be written ({e.Message}): {error}");
            return null;
        }
    }

    /// <summary>The report a crash left since the last start (its path), taken once: the marker is removed.</summary>
    public static string? TakePending(string logsFolder)
    {
        var marker = Path.Combine(logsFolder, MarkerFileName);
        try
        {
            if (!File.Exists(marker)) return null;
            var name = Path.GetFileName(File.ReadAllText(marker).Trim());
            File.Delete(marker);
            return name.Length == 0 ? null : Path.Combine(logsFolder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The crash marker '{marker}' could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>The program's version as its build stamped it.</summary>
    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";
}
