/*
 * Judges a Windows executable by what PeResources reads from its headers and resources. Run parses
 * the file, passes the result to Problems and turns the returned list into FAIL lines and an exit
 * code. Problems reports the values found before testing them, and gathers mismatches instead of
 * stopping at the first.
 */
using System.Reflection.PortableExecutable;

namespace Scopeline.ReleaseTool;

/// <summary>The release's check of the Windows program: windowed, with the icon at every size, high-DPI aware, of the expected version.</summary>
public static class ExeCheck
{
    /// <summary>
    /// Main returns this result as the exit code, 2 being its code for bad usage; a file that
    /// cannot be read throws instead.
    /// </summary>
    public static int Run(string file, string version, TextWriter report)
    {
        var problems = Problems(PeResources.Read(file), version, report);
        foreach (var p in problems) report.WriteLine("FAIL " + p);
        return problems.Count == 0 ? 0 : 1;
    }

    public static List<string> Problems(PeResources exe, string version, TextWriter report)
    {
        var problems = new List<string>();
        report.WriteLine($"subsystem: {exe.Subsystem}");
        report.WriteLine($"icon sizes: {string.Join(", ", exe.IconSizes)}");
        foreach (var key in new[] { "ProductName", "FileDescription", "ProductVersion", "FileVersion" })
            report.WriteLine($"{key}: {exe.VersionStrings.GetValueOrDefault(key, "(none)")}");
        // Without a manifest the comparison is null == true, hence false, so a missing manifest
        // fails too.
        bool perMonitor = exe.Manifest?.Contains("PerMonitorV2", StringComparison.Ordinal) == true;
        report.WriteLine($"manifest: {(exe.Manifest is null ? "none" : perMonitor ? "per-monitor DPI aware" : "without per-monitor DPI awareness")}");

        if (exe.Subsystem != Subsystem.WindowsGui) problems.Add($"the subsystem is {exe.Subsystem}, not WindowsGui: a console window would open beside the game");
        // 256 can match because PeResources turns a stored width of 0 into 256.
        foreach (var size in new[] { 16, 32, 48, 256 })
            if (!exe.IconSizes.Contains(size)) problems.Add($"the icon has no {size}x{size} image");
        // Only the start must match: for 1.4.0, "1.4.0+abc" passes, while a missing string fails.
        if (exe.VersionStrings.GetValueOrDefault("ProductVersion") is not { } product || !product.StartsWith(version, StringComparison.Ordinal))
            problems.Add($"the product version is not {version}");
        if (!perMonitor) problems.Add("the manifest does not declare per-monitor DPI awareness");
        return problems;
    }
}
